using Douse.Engine;

namespace Vex;

/// <summary>Keeps a list of data assets loaded with the scene; the UI system walks it at start-up.</summary>
public class DataAssetReferencer : Component
{
    public string _folder;
    public List<DataAsset> dataAssets = new();
}
