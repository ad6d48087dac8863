using Douse.Engine;

namespace Douse.App;

/// <summary>The developer mode's keys: F1 opens the generic pop-up's short test message, F2 the long one. Not
/// over another pop-up: the pop-up returns to the state it was opened over, and a pop-up beneath would keep
/// the memory of its own return.</summary>
public sealed class DeveloperKeys : Component
{
    public const string ObjectName = "DeveloperKeys";

    [NonSerialized] private PopupTester _tester;

    /// <summary>Puts the keys into the world's running scene.</summary>
    public static DeveloperKeys Attach()
    {
        var keys = new SceneObject(ObjectName).AddComponent<DeveloperKeys>();
        EngineConsole.Info("developer mode: F1 and F2 open the pop-up's test messages");
        return keys;
    }

    protected override void Update()
    {
        bool shortOne = Keyboard.PressedThisFrame(Key.F1);
        bool longOne = Keyboard.PressedThisFrame(Key.F2);
        if (!shortOne && !longOne) return;
        if (!_tester.IsAlive()) _tester = SceneObject.World.FindObjectOfType<PopupTester>();
        if (_tester == null || _tester._popup._system.CurrentState is { isPopUp: true }) return;
        if (shortOne) _tester.ShowShort();
        else _tester.ShowLong();
    }
}
