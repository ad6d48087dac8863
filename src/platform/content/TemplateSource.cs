using Newtonsoft.Json.Linq;

namespace Douse.Engine.Content;

/// <summary>An authored template (or scene) waiting to be built, and its prototype once built.</summary>
internal sealed class TemplateSource
{
    public TemplateSource(string name, string file, IReadOnlyList<JObject> roots, bool isScene)
    {
        Name = name;
        File = file;
        RootNodes = roots;
        IsScene = isScene;
    }

    public string Name { get; }
    public string File { get; }
    public IReadOnlyList<JObject> RootNodes { get; }
    public bool IsScene { get; }
    public bool Building { get; set; }
    public bool Built { get; set; }
    public List<SceneObject> Prototypes { get; } = new();
}
