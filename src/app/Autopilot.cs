using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core;

namespace Douse.App;

/// <summary>
/// The built-in pilot, between the host and the loop: before each frame it decides where its one finger is
/// and hands that to the headless host as pointer events, or writes it over the window's pointer. It plays as
/// a person does: a press on the start area, then the same touch dragged on the joystick, steering the water
/// stream onto what is worth spraying and through the best gate of each row, and turning the foam onto what
/// it puts out; after the run it presses Next (or Retry) and plays on, until it has played the levels asked
/// for, then asks the loop to end. It knows the track only as track objects (where each stands, how wide, to
/// aim at, take or avoid, its worth, whether live) and the runner only as its read-only view. A pilot that
/// ignores gates never takes one and steers round every live one, so the levels can be measured without them.
/// A pilot that buys upgrades presses, in the menu before each run, the cheapest buy button of the shop that
/// the coins pay for, until none is.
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
    private readonly bool _endless;
    private readonly bool _buysUpgrades;
    // The track objects of the level by what is done about them, nearest first as the level was built; none
    // of them moves along the track before it is done with (a collected glass flies, but is no longer live).
    private readonly List<ITrackObject> _aims = new();
    private readonly List<ITrackObject> _takes = new();
    // What may have to be steered round: every object to avoid, and the ones to take for a pilot that ignores them.
    private readonly List<ITrackObject> _obstacles = new();
    private readonly List<ITrackObject> _found = new();
    private readonly List<LevelButton> _buttons = new();
    private readonly List<Vec2> _buttonCentres = new();
    private readonly List<UI_UpgradeEntry> _shop = new();

    private ITrackObject _foamTarget;
    private Phase _phase;
    private SceneObject _knownLevel;
    private int _knownChanges;
    private IRunnerView _runner;
    private StartButton _startButton;
    private EndlessButton _endlessButton;
    private Joystick _joystick;
    private bool _down;
    private bool _wasDown;
    private Vec2 _finger;

    public Autopilot(IBackend inner, World world, LevelsHandler levels, int levelsToPlay, bool takesGates = true,
        bool buysUpgrades = false, bool endless = false)
    {
        _endless = endless;
        _inner = inner;
        _headless = inner as HeadlessBackend;
        _world = world;
        _levels = levels;
        _levelsToPlay = levelsToPlay;
        _takesGates = takesGates;
        _buysUpgrades = buysUpgrades;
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
        if (options.Endless && !content.AssetsOf<EndlessRun>().Any())
            throw new UsageException($"'--endless' needs content with an endless run, and {content.Folder} has no {nameof(EndlessRun)}");
        summary = options.Summary != null ? RunSummary.Attach(content, options.Summary, options.SummaryContinues) : null;
        if (!options.Autoplay) return options.Endless ? new EndlessPress(host, world) : host;
        return new Autopilot(host, world, content.AssetsOf<LevelsHandler>().First(), options.Levels ?? 1, endless: options.Endless);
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
                if (_runner != null && _runner.IsCompleted) _phase = Phase.WaitForButton;
                if (_runner == null || _runner.IsStarted || _runner.IsCompleted) break;
                if (_buysUpgrades && PressOn(CheapestAffordable()?._button.SceneObject))
                {
                    _phase = Phase.Release;
                    break;
                }
                if (PressOn(StartTarget())) _phase = Phase.HandOver;
                break;
            case Phase.HandOver:
                _finger.X += HandOverPixels;
                _joystick ??= _world.FindObjectOfType<Joystick>(includeInactive: true);
                _phase = Phase.Steer;
                break;
            case Phase.Steer:
                if (_runner.IsCompleted)
                {
                    _down = false;
                    LevelsPlayed++;
                    if (LevelsPlayed >= _levelsToPlay) _world.Quit();
                    _phase = Phase.WaitForButton;
                    break;
                }
                PlaceFinger(_runner.SpraysFoam ? Turn() : Slide());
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

    /// <summary>What starts the run: the start area, or the menu's ENDLESS.</summary>
    private SceneObject StartTarget()
    {
        if (!_endless) return (_startButton ??= _world.FindObjectOfType<StartButton>())?.SceneObject;
        return (_endlessButton ??= _world.FindObjectOfType<EndlessButton>(includeInactive: true))?.SceneObject;
    }

    /// <summary>A new level was built, or its track changed: look up the runner and the track objects it will meet.</summary>
    private void FindLevel()
    {
        var level = _levels.LevelParent;
        if (level == _knownLevel && _levels.TrackChanges == _knownChanges) return;
        bool newLevel = level != _knownLevel;
        _knownLevel = level;
        _knownChanges = _levels.TrackChanges;
        _runner = _levels.Player?.GetComponent<IRunnerView>();
        _aims.Clear();
        _takes.Clear();
        _obstacles.Clear();
        _foamTarget = null;
        if (level != null)
        {
            level.GetComponentsInChildren(_found);
            NearestFirst(_found);
            foreach (var item in _found)
            {
                if (item.Intent == TrackIntent.Aim) _aims.Add(item);
                if (item.Intent == TrackIntent.Take) _takes.Add(item);
                if (item.Intent == TrackIntent.Avoid || (item.Intent == TrackIntent.Take && !_takesGates)) _obstacles.Add(item);
            }
            _found.Clear();
        }
        // A run started by its own build (ENDLESS) goes on being steered.
        if (newLevel && !(_runner?.IsStarted ?? false) && _phase != Phase.WaitForButton && _phase != Phase.Release)
            _phase = Phase.WaitForStart;
    }

    /// <summary>Sorts along the track, stably: of a row, the first built stays first, and wins a tie of worth. The
    /// objects come nearly in order (piece after piece), and an endless track looks again at every change, so
    /// this sorts in place.</summary>
    private static void NearestFirst(List<ITrackObject> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            float z = item.Position.Z;
            int j = i - 1;
            for (; j >= 0 && items[j].Position.Z > z; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    /// <summary>Presses the finger on the object's centre, if a touch there would reach it now.</summary>
    private bool PressOn(SceneObject target)
    {
        if (!TouchTarget.Reach(target, out var finger)) return false;
        _finger = finger;
        _down = true;
        return true;
    }

    /// <summary>The shop's entry whose next level costs the least of those the coins pay for; the first of equals.</summary>
    private UI_UpgradeEntry CheapestAffordable()
    {
        if (_shop.Count == 0) _shop.AddRange(_world.FindObjectsOfType<UI_UpgradeEntry>(includeInactive: true));
        UI_UpgradeEntry cheapest = null;
        float least = float.MaxValue;
        foreach (var entry in _shop)
        {
            float price = entry._upgradeItemConfig.upgrades.GetNextUpgradePrice();
            if (price == UI_UpgradeEntry.NO_NEXT_LEVEL || price > entry._currency.Value || price >= least) continue;
            (cheapest, least) = (entry, price);
        }
        return cheapest;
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

    /// <summary>Water stage: the deflection that puts the runner where the next thing worth doing is.</summary>
    private float Slide()
    {
        var player = _runner.Position;
        var nozzle = _runner.Nozzle;
        float reach = _runner.Reach;
        float bestZ = float.MaxValue;
        float wantedX = player.X;
        if (_takesGates) ChooseRow(player, reach + 2f, ref bestZ, ref wantedX);

        // Of what the stream reaches, the most worth (the nearest of equals) gets the nozzle: a gain when it is
        // nearer than the row aimed at, a target worth nothing only when nothing else is aimed at.
        float nozzleOffset = nozzle.X - player.X;
        var target = BestInReach(nozzle, reach, out float worth);
        if (target != null)
        {
            var at = target.Position;
            if (worth > 0f ? at.Z < bestZ : bestZ == float.MaxValue) (bestZ, wantedX) = (at.Z, at.X - nozzleOffset);
        }

        if (_obstacles.Count > 0 || !_takesGates) wantedX = ClearOfObstacles(player, wantedX);
        float side = _runner.SideSpeed;
        return side > 0f ? Math.Clamp((wantedX - player.X) / side, -1f, 1f) : 0f;
    }

    /// <summary>The live target ahead of the nozzle and within reach that is worth the most, not a loss.</summary>
    private ITrackObject BestInReach(Vec3 nozzle, float reach, out float bestWorth)
    {
        ITrackObject best = null;
        bestWorth = float.NegativeInfinity;
        foreach (var target in _aims)
        {
            if (!target.IsLive) continue;
            float z = target.Position.Z;
            if (z <= nozzle.Z) continue;
            if (z - nozzle.Z > reach) break;
            float worth = target.WorthTo(_runner);
            if (worth < 0f || worth <= bestWorth) continue;
            (best, bestWorth) = (target, worth);
        }
        return best;
    }

    /// <summary>
    /// The place nearest <paramref name="wantedX"/> where the runner passes the next row of obstacles (every
    /// live object to avoid, and to take for a pilot that ignores them) without touching one.
    /// </summary>
    private float ClearOfObstacles(Vec3 player, float wantedX)
    {
        var limits = _runner.Limits;
        float bodyHalfWidth = _runner.HalfWidth;
        float x = Math.Clamp(wantedX, limits.X, limits.Y);
        float rowZ = float.NaN;
        // Each step leaves one box; a place free of all of them is found within as many steps as there are boxes.
        for (int step = 0; step < _obstacles.Count; step++)
        {
            bool moved = false;
            foreach (var obstacle in _obstacles)
            {
                if (!obstacle.IsLive) continue;
                var at = obstacle.Position;
                if (at.Z < player.Z - 1f) continue;
                if (float.IsNaN(rowZ)) rowZ = at.Z;
                if (at.Z - rowZ > 0.5f || at.Z - player.Z > AvoidDistance) break;
                float clearance = obstacle.HalfWidth + bodyHalfWidth + AvoidMargin;
                if (MathF.Abs(x - at.X) >= clearance) continue;
                float left = at.X - clearance, right = at.X + clearance;
                bool leftFits = left >= limits.X, rightFits = right <= limits.Y;
                x = leftFits && (!rightFits || x - left <= right - x) ? left : right;
                moved = true;
            }
            if (!moved) break;
        }
        return x;
    }


    /// <summary>
    /// A row is taken by running through it: of the nearest row of live objects to take within the window, the
    /// one worth the most. A row of nothing but losses (or of nothing new) is not aimed at.
    /// </summary>
    private void ChooseRow(Vec3 player, float window, ref float bestZ, ref float wantedX)
    {
        float rowZ = float.NaN;
        float best = 0f;
        foreach (var item in _takes)
        {
            if (!item.IsLive) continue;
            var at = item.Position;
            if (at.Z < player.Z) continue;
            if (float.IsNaN(rowZ)) rowZ = at.Z;
            if (at.Z - rowZ > 0.5f || at.Z - player.Z > window) break;
            float worth = item.WorthTo(_runner);
            if (worth <= best) continue;
            best = worth;
            (bestZ, wantedX) = (rowZ, at.X);
        }
    }

    /// <summary>
    /// Foam stage: the deflection that holds the foam on the fire aimed at, or back to straight when there is
    /// none. The fire aimed at is kept while the turn's limit lets the foam reach it; when it is out or passing
    /// beyond the limit, the next is the nearest live fire ahead that the turn can reach and still hold for a
    /// while, so the runner never swings to its limit after a fire it would pass before putting it out.
    /// </summary>
    private float Turn()
    {
        float yaw = _runner.Yaw;
        var kept = _foamTarget;
        if (kept == null || !CanFoam(kept, SecondsToPutOut(kept)))
        {
            _foamTarget = null;
            foreach (var target in _aims)
                if (target != kept && CanFoam(target, TimeToTurnOnto(target, yaw) + SecondsToPutOut(target)))
                {
                    _foamTarget = target;
                    break;
                }
            // With no fire left that it could put out, the foam stays on the one it was on while it can.
            if (_foamTarget == null && kept != null && CanFoam(kept, Time.FixedDeltaTime)) _foamTarget = kept;
        }
        // The bearing a step on, so a fire sliding sideways as the runner closes in is followed, not trailed.
        float wanted = _foamTarget != null ? BearingOf(_foamTarget, Time.FixedDeltaTime, out _) : 0f;
        float speed = _runner.TurnSpeed;
        return speed > 0f ? Math.Clamp((wanted - yaw) / speed, -1f, 1f) : 0f;
    }

    /// <summary>Seconds of the foam held on the target that put it out, with a step to spare.</summary>
    private float SecondsToPutOut(ITrackObject target) => target.HitsLeft * _runner.HoseRate + Time.FixedDeltaTime;

    /// <summary>Whether the foam can still reach the target <paramref name="after"/> seconds from now, within the
    /// turn's limit: the target drifts outwards as the runner closes in, so it could reach it all that while.</summary>
    private bool CanFoam(ITrackObject target, float after)
    {
        if (!target.IsLive || target.WorthTo(_runner) < 0f) return false;
        float bearing = BearingOf(target, after, out float along);
        float limit = _runner.YawLimit > 0f ? _runner.YawLimit : 180f;
        return along > 0.5f && along <= _runner.Reach && MathF.Abs(bearing) <= limit;
    }

    /// <summary>Seconds the turn takes to put the foam on the target from this yaw: at the full rate, after the
    /// ease-in (which costs half its length), onto where the target will be by then.</summary>
    private float TimeToTurnOnto(ITrackObject target, float yaw)
    {
        float degreesASecond = _runner.TurnSpeed / Time.FixedDeltaTime;
        if (!(degreesASecond > 0f)) return float.PositiveInfinity;
        float ease = _runner.TurnEaseIn * 0.5f;
        float now = MathF.Abs(BearingOf(target, 0f, out _) - yaw) / degreesASecond + ease;
        return MathF.Abs(BearingOf(target, now, out _) - yaw) / degreesASecond + ease;
    }

    /// <summary>
    /// The yaw that puts the stream on the target <paramref name="after"/> seconds from now, the runner having
    /// moved on by then. The nozzle stands to the side of the body and turns with it, so the stream runs
    /// beside the line from the body to the target: the yaw turns that line by the nozzle's side offset.
    /// <paramref name="along"/> is how far along the stream the target then is.
    /// </summary>
    private float BearingOf(ITrackObject target, float after, out float along)
    {
        var player = _runner.Position;
        var nozzle = _runner.Nozzle;
        float yaw = _runner.Yaw * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(yaw);
        float offsetX = nozzle.X - player.X, offsetZ = nozzle.Z - player.Z;
        float side = offsetX * cos - offsetZ * sin;
        float ahead = offsetX * sin + offsetZ * cos;

        var at = target.Position;
        float dx = at.X - player.X;
        float dz = at.Z - (player.Z + _runner.ForwardSpeed * after);
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        if (distance <= MathF.Abs(side))
        {
            along = 0f;
            return 0f;
        }
        along = MathF.Sqrt(distance * distance - side * side) - ahead;
        return (MathF.Atan2(dx, dz) - MathF.Asin(side / distance)) * (180f / MathF.PI);
    }
}
