using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

/// <summary>Test handlers that write "object event" lines into one shared list.</summary>
internal abstract class LoggingHandler : Component
{
    public List<string> log;
    public PointerEventData lastData;

    protected void Log(string what, PointerEventData data)
    {
        lastData = data;
        log.Add($"{Name} {what}");
    }
}
