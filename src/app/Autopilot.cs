using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core;

namespace Douse.App;

/// <summary>
/// The built-in pilot, between the host and the loop: before each frame it decides where its one finger is
/// and hands that to the headless host as pointer events, or writes it over the window's pointer. It plays as
/// a person does: a press on the start area, then the same touch dragged on the joystick, steering the water
/// stream onto glasses and the better gate of each row, and turning the foam onto fires; after the run it
/// presses Next (or Retry) and plays on, until it has played the levels asked for, then asks the loop to end.
/// A pilot that ignores gates never aims at one and steers round every gate that would give it something, so
/// the levels can be measured without them.
/// </summary>
public sealed class Autopilot : IBackend
{
    /// <summary>How far the finger moves after the press, past the event system's drag threshold.</summary>
    public const float HandOverPixels = 24f;

    /// <summary>How far ahead a pilot that ignores gates starts to steer round one.</summary>
    public const float AvoidDistance = 8f;

    /// <summary>Room kept between the runner's side and a gate it steers round.</summary>
    public const float AvoidMargin = 0.05f;

    private enum Phase { WaitForStart, HandOver, Steer, WaitForButton, Release }

    private readonly IBackend _inner;
    private readonly HeadlessBackend _headless;
    private readonly World _world;
    private readonly LevelsHandler _levels;
    private readonly int _levelsToPlay;
    private readonly bool _takesGates;
    // The targets of the level with where they stand, nearest first; none of them moves along the track
    // before it is done with (a collected glass flies, but is no longer looked at).
    private readonly List<(Glass item, float x, float z)> _glasses = new();
    private readonly List<(Gate item, float x, float z)> _gates = new();
    private readonly List<(HoseGate item, float x, float z)> _hoseGates = new();
    private readonly List<(BurningObject item, float x, float z)> _fires = new();
    // Every gate's box across the track (half its width), for steering round them.
    private readonly List<(Component item, float x, float z, float halfWidth)> _gateBoxes = new();
    private readonly List<LevelButton> _buttons = new();
    private readonly List<Vec2> _buttonCentres = new();

    private Phase _phase;
    private SceneObject _knownLevel;
    private PlayerController _controller;
    private PlayerMovement _movement;
    private PlayerRotation _rotation;
    private ExtinguishHandler _extinguisher;
    private float _bodyHalfWidth;
    private StartButton _startButton;
    private Joystick _joystick;
    private bool _down;
    private bool _wasDown;
    private Vec2 _finger;

    public Autopilot(IBackend inner, World world, LevelsHandler levels, int levelsToPlay, bool takesGates = true)
    {
        _inner = inner;
        _headless = inner as HeadlessBackend;
        _world = world;
        _levels = levels;
        _levelsToPlay = levelsToPlay;
        _takesGates = takesGates;
        // The pilot is the player here: a window that loses the desktop's focus must not pause it, as no one
        // would be there to resume.
        WindowFocus.Pinned = true;
    }

    /// <summary>Levels whose run has ended so far.</summary>
    public int LevelsPlayed { get; private set; }

    public bool CloseRequested => _inner.CloseRequested;

    public float BeginFrame() => _inner.BeginFrame();

    public void EndFrame() => _inner.EndFrame();

    public void Shutdown() => _inner.Shutdown();

    public void PollInput()
    {
        Think();
        if (_headless != null)
        {
            if (_down && !_wasDown) _headless.PointerDown(_finger);
            else if (_down) _headless.PointerMove(_finger);
            else if (_wasDown) _headless.PointerUp();
            _inner.PollInput();
        }
        else
        {
            _inner.PollInput();
            Pointer.Set(_finger, _down);
        }
        _wasDown = _down;
    }

    /// <summary>Puts --level, --summary and --autoplay onto a started game; returns the host the loop drives.</summary>
    public static IBackend Hook(AppOptions options, World world, ContentSet content, IBackend host) =>
        Hook(options, world, content, host, out _);

    /// <summary>The same, handing back the run summary (null without --summary).</summary>
    public static IBackend Hook(AppOptions options, World world, ContentSet content, IBackend host, out RunSummary summary)
    {
        string needsLevels = options.Autoplay ? "--autoplay"
            : options.Level != null ? "--level"
            : options.Summary != null ? "--summary"
            : null;
        if (needsLevels != null && !content.AssetsOf<LevelsHandler>().Any())
            throw new UsageException($"'{needsLevels}' needs content with levels, and {content.Folder} has no {nameof(LevelsHandler)}");
        if (options.LevelCounter is int level) StartAt(content, level);
        summary = options.Summary != null ? RunSummary.Attach(content, options.Summary) : null;
        if (!options.Autoplay) return host;
        return new Autopilot(host, world, content.AssetsOf<LevelsHandler>().First(), options.Levels ?? 1);
    }

    /// <summary>Sets the level counter (from 0) to <paramref name="level"/> as soon as the store has loaded, before the
    /// levels handler builds the first level.</summary>
    public static void StartAt(ContentSet content, int level)
    {
        var storage = content.AssetsOf<StorageSystem>().First();
        var counter = content.AssetsOf<LevelsHandler>().First()._currentLevel;
        Action set = null;
        set = () =>
        {
            storage.onSystemInitialized -= set;
            counter.Value = level;
        };
        storage.onSystemInitialized += set;
    }

    private void Think()
    {
        FindLevel();
        switch (_phase)
        {
            case Phase.WaitForStart:
                // A click that missed (the screen still moving) leaves the ended run in place: try again.
                if (_controller != null && _controller.IsCompleted) _phase = Phase.WaitForButton;
                if (_controller == null || _controller.IsStarted || _controller.IsCompleted) break;
                _startButton ??= _world.FindObjectOfType<StartButton>();
                if (PressOn(_startButton?.SceneObject)) _phase = Phase.HandOver;
                break;
            case Phase.HandOver:
                _finger.X += HandOverPixels;
                _joystick ??= _world.FindObjectOfType<Joystick>(includeInactive: true);
                _phase = Phase.Steer;
                break;
            case Phase.Steer:
                if (_controller.IsCompleted)
                {
                    _down = false;
                    LevelsPlayed++;
                    if (LevelsPlayed >= _levelsToPlay) _world.Quit();
                    _phase = Phase.WaitForButton;
                    break;
                }
                PlaceFinger(_controller.IsExtinguisher ? Turn() : Slide());
                break;
            case Phase.WaitForButton:
                if (PressOnLevelButton()) _phase = Phase.Release;
                break;
            case Phase.Release:
                _down = false;
                _phase = Phase.WaitForStart;
                break;
        }
    }

    /// <summary>A new level was built: look up the player and the targets it will meet.</summary>
    private void FindLevel()
    {
        var level = _levels.LevelParent;
        if (level == _knownLevel) return;
        _knownLevel = level;
        _controller = _levels.Player?.GetComponent<PlayerController>();
        _movement = _levels.Player?.GetComponent<PlayerMovement>();
        _rotation = _levels.Player?.GetComponent<PlayerRotation>();
        _extinguisher = _levels.Player?.GetComponent<ExtinguishHandler>();
        _bodyHalfWidth = HalfWidth(_levels.Player?.GetComponent<BoxCollider>());
        Collect(level, _glasses);
        Collect(level, _gates);
        Collect(level, _hoseGates);
        Collect(level, _fires);
        CollectGateBoxes();
        if (_phase != Phase.WaitForButton && _phase != Phase.Release) _phase = Phase.WaitForStart;
    }

    private static void Collect<T>(SceneObject level, List<(T item, float x, float z)> spots) where T : Component
    {
        spots.Clear();
        if (level == null) return;
        foreach (var item in level.GetComponentsInChildren<T>())
        {
            var at = item.Transform.Position;
            spots.Add((item, at.X, at.Z));
        }
        spots.Sort(static (a, b) => a.z.CompareTo(b.z));
    }

    private void CollectGateBoxes()
    {
        _gateBoxes.Clear();
        foreach (var (gate, x, z) in _gates) _gateBoxes.Add((gate, x, z, HalfWidth(gate.GetComponent<BoxCollider>())));
        foreach (var (gate, x, z) in _hoseGates) _gateBoxes.Add((gate, x, z, HalfWidth(gate.GetComponent<BoxCollider>())));
        _gateBoxes.Sort(static (a, b) => a.z.CompareTo(b.z));
    }

    private static float HalfWidth(BoxCollider box) => box == null ? 0f : box.size.X * MathF.Abs(box.Transform.LossyScale.X) * 0.5f;

    /// <summary>Presses the finger on the object's centre, if a touch there would reach it now.</summary>
    private bool PressOn(SceneObject target)
    {
        var rect = target?.GetComponent<RectTransform>();
        var events = EventSystem.current;
        if (rect == null || events == null || !target.ActiveInHierarchy) return false;
        var centre = rect.GetScreenRect().center;
        var hit = events.Raycast(centre);
        if (hit == null || !IsWithin(hit, target)) return false;
        _finger = RectTransformUtility.ScreenPointToPointer(centre);
        _down = true;
        return true;
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    /// <summary>Presses Next or Retry, whichever the screen that opened shows, once it has stopped moving.</summary>
    private bool PressOnLevelButton()
    {
        if (_buttons.Count == 0)
            foreach (var found in _world.FindObjectsOfType<LevelButton>(includeInactive: true))
            {
                _buttons.Add(found);
                _buttonCentres.Add(new Vec2(float.NaN));
            }
        for (int i = 0; i < _buttons.Count; i++)
        {
            var rect = _buttons[i].GetComponent<RectTransform>();
            if (rect == null) continue;
            var centre = rect.GetScreenRect().center;
            bool still = centre == _buttonCentres[i];
            _buttonCentres[i] = centre;
            if (still && PressOn(_buttons[i].SceneObject)) return true;
        }
        return false;
    }

    /// <summary>Holds the stick at this horizontal deflection: the finger goes that many radii from its centre.</summary>
    private void PlaceFinger(float horizontal)
    {
        if (_joystick == null) return;
        var area = _joystick.background.GetScreenRect();
        var centre = area.center;
        var screen = new Vec2(centre.X + horizontal * area.width * 0.5f, centre.Y);
        _finger = RectTransformUtility.ScreenPointToPointer(screen);
    }

    /// <summary>Water stage: the deflection that puts the player where the next thing worth taking is.</summary>
    private float Slide()
    {
        var player = _controller.Transform.Position;
        var nozzle = _controller._waterOrigin.Position;
        float reach = _controller.Length;
        float bestZ = float.MaxValue;
        float wantedX = player.X;
        if (_takesGates) ChooseGate(player, reach + 2f, ref bestZ, ref wantedX);

        // Nearer than the gates, the nearest glass in reach gets the nozzle, else the nearest fire.
        float nozzleOffset = nozzle.X - player.X;
        foreach (var (glass, x, z) in _glasses)
        {
            if (z <= nozzle.Z || !glass.IsAlive() || glass.IsCollected || glass.IsCompleted) continue;
            if (z - nozzle.Z <= reach && z < bestZ) (bestZ, wantedX) = (z, x - nozzleOffset);
            break;
        }
        if (bestZ == float.MaxValue)
            foreach (var (fire, x, z) in _fires)
            {
                if (z <= nozzle.Z || !fire.IsAlive() || fire.IsCompleted) continue;
                if (z - nozzle.Z <= reach) (bestZ, wantedX) = (z, x - nozzleOffset);
                break;
            }

        if (!_takesGates) wantedX = ClearOfGates(player, wantedX);
        float side = _movement._sideMoveSpeed;
        return side > 0f ? Math.Clamp((wantedX - player.X) / side, -1f, 1f) : 0f;
    }

    /// <summary>
    /// The place nearest <paramref name="wantedX"/> where the runner passes the next row of gates without
    /// taking anything: a value gate always gives, a hose gate only when it is open and not the hose held.
    /// </summary>
    private float ClearOfGates(Vec3 player, float wantedX)
    {
        var limits = _movement._xPosLimits;
        float x = Math.Clamp(wantedX, limits.X, limits.Y);
        float rowZ = float.NaN;
        // Each step leaves one box; a place free of all of them is found within as many steps as there are boxes.
        for (int step = 0; step < _gateBoxes.Count; step++)
        {
            bool moved = false;
            foreach (var (gate, gateX, z, halfWidth) in _gateBoxes)
            {
                if (z < player.Z - 1f || !Gives(gate)) continue;
                if (float.IsNaN(rowZ)) rowZ = z;
                if (z - rowZ > 0.5f || z - player.Z > AvoidDistance) break;
                float reach = halfWidth + _bodyHalfWidth + AvoidMargin;
                if (MathF.Abs(x - gateX) >= reach) continue;
                float left = gateX - reach, right = gateX + reach;
                bool leftFits = left >= limits.X, rightFits = right <= limits.Y;
                x = leftFits && (!rightFits || x - left <= right - x) ? left : right;
                moved = true;
            }
            if (!moved) break;
        }
        return x;
    }

    private bool Gives(Component gate) => gate.IsAlive() && gate switch
    {
        HoseGate hose => hose.IsUnlocked && !hose.IsTriggered && hose._hoseProfile.rate != _extinguisher.Rate,
        _ => true,
    };

    /// <summary>
    /// A row of gates is taken by running through it: of the unlocked hose gates ahead (taking one locks its row), the one with the
    /// quickest hose; else, of the nearest row of value gates, the one with the highest number (hose counting
    /// double, it is what the run lives on). A row of nothing but losses is not aimed at.
    /// </summary>
    private void ChooseGate(Vec3 player, float window, ref float bestZ, ref float wantedX)
    {
        float rate = float.MaxValue;
        foreach (var (gate, x, z) in _hoseGates)
        {
            if (z < player.Z || !gate.IsAlive() || !gate.IsUnlocked) continue;
            if (z - player.Z > window) break;
            if (gate._hoseProfile.rate >= rate) continue;
            rate = gate._hoseProfile.rate;
            (bestZ, wantedX) = (z, x);
        }
        if (rate < float.MaxValue) return;

        float rowZ = float.NaN;
        int best = 0;
        foreach (var (gate, x, z) in _gates)
        {
            if (z < player.Z || !gate.IsAlive()) continue;
            if (float.IsNaN(rowZ)) rowZ = z;
            if (z - rowZ > 0.5f || z - player.Z > window) break;
            int value = gate.GetValue() * (gate is HoseLengthGate ? 2 : 1);
            if (value <= best) continue;
            best = value;
            (bestZ, wantedX) = (rowZ, x);
        }
    }

    /// <summary>Foam stage: the deflection that turns the nozzle onto the nearest fire ahead, or back to straight.</summary>
    private float Turn()
    {
        var nozzle = _controller._waterOrigin.Position;
        float wanted = 0f;
        foreach (var (fire, x, z) in _fires)
        {
            if (z - nozzle.Z <= 0.5f || !fire.IsAlive() || fire.IsCompleted) continue;
            if (z - nozzle.Z <= _controller.Length) wanted = MathF.Atan2(x - nozzle.X, z - nozzle.Z) * (180f / MathF.PI);
            break;
        }
        float yaw = _controller.Transform.EulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        float speed = _rotation._rotateSpeed;
        return speed > 0f ? Math.Clamp((wanted - yaw) / speed, -1f, 1f) : 0f;
    }
}
