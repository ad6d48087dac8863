namespace Douse.Engine;

/// <summary>
/// A shared, authored object (channel, variable, system, profile...). It is enabled when loaded and stays
/// alive for the process; its run state is never stored in it between launches.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's authored name; persistent variables use it as their preferences key.</summary>
    [NonSerialized] public string name = string.Empty;

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public bool IsEnabled { get; private set; }

    /// <summary>Runs the enable hook once; called by whoever loads the asset.</summary>
    public void EnableAsset()
    {
        if (IsEnabled) return;
        IsEnabled = true;
        OnEnable();
    }

    /// <summary>Runs the disable hook; called when the asset set is unloaded.</summary>
    public void DisableAsset()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        OnDisable();
    }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    public override string ToString() => name;
}
