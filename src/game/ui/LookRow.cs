using Douse.Engine;
using Douse.Engine.Content;

/// <summary>The looks of one slot, side by side: a card for each, made from the card template when the row
/// is created, and all of them brought up to date when a choice or the stars change.</summary>
public class LookRow : Component
{
    [Required] public Wardrobe _wardrobe;
    [Authored] public LookSlot _slot;
    [Required] public SceneObject _cardTemplate;
    [NonSerialized] private readonly List<LookCard> _cards = new();
    [NonSerialized] private Action _refresh;

    public IReadOnlyList<LookCard> Cards => _cards;

    protected override void Awake()
    {
        foreach (var look in _wardrobe.Of(_slot))
        {
            var card = Instantiation.Instantiate(_cardTemplate, Transform).GetComponent<LookCard>();
            card.SceneObject.Name = look.name;
            card.Show(_wardrobe, look);
            _cards.Add(card);
        }
    }

    protected override void OnEnable()
    {
        _wardrobe.Subscribe(_refresh ??= Refresh);
        Refresh();
    }

    protected override void OnDisable() => _wardrobe.Unsubscribe(_refresh);

    public void Refresh()
    {
        foreach (var card in _cards) card.Refresh();
    }
}
