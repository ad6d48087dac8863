using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

/// <summary>
/// The runner's looks and the one chosen for each slot, kept in the store by its name. A look is unlocked once
/// the best stars of every level add up to what it needs. A slot whose stored name names no look of it is
/// mended to the slot's first look and said once; a chosen look the stars no longer reach shows the first.
/// </summary>
public class Wardrobe : DataAsset, IContentCheck
{
    [Authored] public List<Look> _looks = new();
    [Required] public StringVariable_CustomSerialized _coat;
    [Required] public StringVariable_CustomSerialized _helmet;
    [Required] public StringVariable_CustomSerialized _hose;
    [Required] public StarBook _stars;

    public bool IsUnlocked(Look look) => look.starsNeeded <= _stars.Total;

    /// <summary>The looks of a slot, in their authored order; the first is worn when nothing else is.</summary>
    public IEnumerable<Look> Of(LookSlot slot) => _looks.Where(l => l.slot == slot);

    /// <summary>The look worn in a slot.</summary>
    public Look Worn(LookSlot slot)
    {
        var first = Named(slot, null);
        var variable = Variable(slot);
        string name = variable.Value;
        if (string.IsNullOrEmpty(name)) return first;
        var chosen = Named(slot, name);
        if (chosen == null)
        {
            Log.Warning($"The stored look {variable.name} names no {slot} look: {QuotedText.Cut(name)}; it is {first?.name} again");
            variable.Value = first?.name ?? "";
            return first;
        }
        return IsUnlocked(chosen) ? chosen : first;
    }

    /// <summary>The first look of the slot with the name, or with any name when none is given; a loop, since the
    /// menu asks this whenever the stars change.</summary>
    private Look Named(LookSlot slot, string name)
    {
        foreach (var look in _looks)
            if (look.slot == slot && (name == null || look.name == name)) return look;
        return null;
    }

    /// <summary>Wears a look if the stars unlock it; true when it is worn.</summary>
    public bool Choose(Look look)
    {
        if (look == null || !_looks.Contains(look) || !IsUnlocked(look)) return false;
        Variable(look.slot).Value = look.name;
        return true;
    }

    /// <summary>Told (at the dispatcher's next frame) when a choice or the stars change.</summary>
    public void Subscribe(Action callback)
    {
        _coat.Subscribe(callback);
        _helmet.Subscribe(callback);
        _hose.Subscribe(callback);
        _stars.Subscribe(callback);
    }

    public void Unsubscribe(Action callback)
    {
        _coat.Unsubscribe(callback);
        _helmet.Unsubscribe(callback);
        _hose.Unsubscribe(callback);
        _stars.Unsubscribe(callback);
    }

    private StringVariable_CustomSerialized Variable(LookSlot slot) => slot switch
    {
        LookSlot.Coat => _coat,
        LookSlot.Helmet => _helmet,
        _ => _hose,
    };

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < _looks.Count; i++)
        {
            var look = _looks[i];
            string at = $"{nameof(_looks)}[{i}]";
            if (look == null)
            {
                report.Error(at, "an entry needs a look");
                continue;
            }
            if (string.IsNullOrWhiteSpace(look.name)) report.Error(at + ".name", "a look needs a name to be shown and kept by");
            else if (_looks.Take(i).Any(l => l != null && l.slot == look.slot && l.name == look.name))
                report.Error(at + ".name", $"two {look.slot} looks are called '{look.name}', so the kept choice could not tell them apart");
            if (look.material == null) report.Error(at + ".material", "a look needs the material it puts on");
            if (look.starsNeeded < 0) report.Error(at + ".starsNeeded", $"the stars a look needs are 0 or more (was {look.starsNeeded})");
        }
        foreach (var slot in Enum.GetValues<LookSlot>())
            if (Of(slot).FirstOrDefault() is not { starsNeeded: 0 })
                report.Error(nameof(_looks), $"the first {slot} look must need no stars: it is worn before any are earned");
    }
}
