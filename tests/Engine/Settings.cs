using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>A data asset that copies of a template must share.</summary>
internal class Settings : DataAsset
{
    public float speed;
}
