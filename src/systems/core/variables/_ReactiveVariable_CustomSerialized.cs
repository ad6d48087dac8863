using System.Reflection;
using Douse.Engine;
using Douse.Engine.Content;
using Newtonsoft.Json;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// A persistent variable: every write marks it dirty and tells its listeners at the dispatcher's next frame,
/// never inside the write. Its text form is what the game data store keeps under the asset's name.
/// </summary>
#pragma warning disable IDE1006 // Keeps its published name.
public class _ReactiveVariable_CustomSerialized<T, U> : DataAsset, IValueChanger<T>, ISerialized
#pragma warning restore IDE1006
    where U : _CustomSerializer<T>, new()
{
    public const string DailyChallengeProgress = "PlayerData_DailyChallenge_Progress";

    private Action _onValueChanged;
    [NonSerialized] private U _serializer;
    [Authored] public T _defaultValue;
    [NonSerialized] private bool _isDirty;
    [Authored] public string _serialized;
    [Authored] public T _value;
    private Action _callListeners;
    [NonSerialized] private List<KeyValuePair<object, StoredRange<T>>> _storedRanges;
    [NonSerialized] private World _world;

    public event Action onSave;

    public U _Serializer => _serializer ??= new U();

    public bool _isPlayerData => name.StartsWith("PlayerData_", StringComparison.Ordinal);

    public virtual bool isDirty
    {
        get => _isDirty;
        set => _isDirty = value;
    }

    public virtual string Serialized => _serialized;

    public virtual T Value
    {
        get => _value;
        set
        {
            // A write whose listeners could never be told is refused before it changes anything.
            var world = OwnWorld();
            _value = value;
            _isDirty = true;
            PostNotification(world);
        }
    }

    protected override void OnEnable() => _world = World.Current ?? _world;

    public virtual void Subscribe(Action callback)
    {
        _world = World.Current ?? _world;
        _onValueChanged += callback;
    }

    public virtual void Unsubscribe(Action callback) => _onValueChanged -= callback;

    public virtual string Serialized_Save()
    {
        if (_isDirty) Serialize();
        onSave?.Invoke();
        return _serialized;
    }

    public virtual void Serialized_Load(string text)
    {
        _serialized = text;
        Deserialize();
    }

    public virtual void Serialize()
    {
        _serialized = _Serializer.Serialize(Value);
        _isDirty = false;
    }

    /// <summary>Reads the value back from its text. Text that does not parse as T leaves the value as it
    /// was (the authored one, at loading) and is reported; the text goes back to the value's own.</summary>
    public virtual void Deserialize()
    {
        if (_serialized.EmptyOrNull())
        {
            if (typeof(T) == typeof(int) || typeof(T) == typeof(float)) _serialized = "0";
            Value = default;
        }
        else
        {
            T parsed;
            try
            {
                parsed = _Serializer.Deserialize(_serialized);
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidCastException or OverflowException)
            {
                Log.Warning($"The stored text of {name} is not a {typeof(T).Name}: {QuotedText.Cut(_serialized)}; it keeps {_Serializer.Serialize(_value)}");
                _serialized = _Serializer.Serialize(_value);
                _isDirty = false;
                return;
            }
            if (RangeMissed(parsed) is string range)
            {
                // Left dirty, so the next save mends the store too.
                Log.Warning($"The stored value of {name}, {QuotedText.Cut(_serialized)}, is outside its range ({range}); it takes its default {_Serializer.Serialize(_defaultValue)}");
                Value = _defaultValue;
                _serialized = _Serializer.Serialize(_defaultValue);
                return;
            }
            Value = parsed;
        }
        _isDirty = false;
    }

    /// <summary>
    /// Declares, for its owner, the values a stored text may give: one outside any declared range is replaced by
    /// the default when it is read back. A later declaration by the same owner replaces its earlier one.
    /// </summary>
    public void AcceptStored(object owner, StoredRange<T> range)
    {
        _storedRanges ??= new();
        _storedRanges.RemoveAll(entry => entry.Key == owner);
        _storedRanges.Add(new(owner, range));
    }

    /// <summary>The description of a range the value lies outside of; null when it lies in all of them.</summary>
    protected virtual string RangeMissed(T value)
    {
        foreach (var (_, range) in _storedRanges ?? [])
            if (!range.Contains(value)) return range.Description;
        return null;
    }

    public virtual void SetDefaultValue()
    {
        UpdateForType(_defaultValue);
        // With the JSON serializer, the round trip through text replaces _value with a newly
        // parsed one, so later changes inside an object do not reach _defaultValue.
        Serialize();
        Deserialize();
    }

    /// <summary>
    /// Brings the value to the source. Value types, strings, and int or string arrays are assigned,
    /// as is any type while _value is null. Other objects keep their identity and have their fields
    /// overwritten, which by itself neither raises the dirty flag nor posts to listeners.
    /// </summary>
    public virtual void UpdateForType(T source)
    {
        if (name == DailyChallengeProgress || source == null) return;
        if (IsPlain(typeof(T)) || _value == null)
        {
            Value = source;
            return;
        }
        object target = _value;
        // Walks up the base classes because reflection on a derived type does not return private
        // fields declared in its bases; DeclaredOnly keeps each field to one visit.
        for (var type = typeof(T); type != null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                 BindingFlags.DeclaredOnly))
                field.SetValue(target, field.GetValue(source));
    }

    public void SetDirty() => _isDirty = true;

    /// <summary>
    /// Calls the listeners at once, inside this call; the text is refreshed only by a later
    /// Serialize.
    /// </summary>
    public void ForceSerialize()
    {
        _isDirty = true;
        _onValueChanged?.Invoke();
    }

    public string GetSerializedDefaultValue() => _Serializer.Serialize(_defaultValue);

    /// <summary>Hands the listener call to the dispatcher, or waits a frame at a time until one exists.</summary>
    public void CallEventsDelayed() => Routines.Run(WaitForDispatcher(), Segment.FrameUpdate);

    /// <summary>The world this variable belongs to: the writing thread's, or the one it was loaded or heard in.</summary>
    private World OwnWorld()
    {
        var world = World.Current ?? _world ?? throw new InvalidOperationException(World.NoWorldMessage);
        _world = world;
        return world;
    }

    /// <summary>On the world's thread the dispatcher is looked up now; another thread leaves the call to the
    /// world's thread, which finds the dispatcher itself.</summary>
    private void PostNotification(World world)
    {
        if (World.Current != world)
        {
            Dispatcher.RunOnMain(world, CallListeners());
            return;
        }
        var dispatcher = Dispatcher.Of(world);
        if (dispatcher != null) dispatcher.RunOnMain(CallListeners());
        else CallEventsDelayed();
    }

    private IEnumerator<RoutineWait> WaitForDispatcher()
    {
        while (Dispatcher.Instance == null) yield return RoutineWait.NextFrame;
        Dispatcher.Instance.RunOnMain(CallListeners());
    }

    /// <summary>
    /// The cached delegate reads _onValueChanged when it runs, so a listener added after the write
    /// but before that moment is called as well.
    /// </summary>
    private Action CallListeners() => _callListeners ??= () => _onValueChanged?.Invoke();

    private static bool IsPlain(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(string) ||
        type == typeof(int[]) || type == typeof(string[]) || type.IsPrimitive || type.IsEnum || type.IsValueType;
}
