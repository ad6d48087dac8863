using Douse.Engine.Content;

namespace Vex.Systems.Core;

/// <summary>The system through which start-up loads the game data; its initialized flag lets saving begin.</summary>
public class StorageSystem : VexSystem
{
    [Required] public VexGameData _gameData;

    public override void Initialize()
    {
        base.Initialize();
        _gameData.Initialize();
        onSystemInitialized?.Invoke();
    }
}
