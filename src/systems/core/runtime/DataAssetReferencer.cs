using Douse.Engine;
using Douse.Engine.Content;

namespace Vex;

/// <summary>Keeps a list of data assets loaded with the scene; the UI system walks it at start-up.</summary>
public class DataAssetReferencer : Component
{
    [Authored] public string _folder;
    [Authored] public List<DataAsset> dataAssets = new();
}
