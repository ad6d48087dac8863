using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>Puts the looks worn on the runner: the coat's and the helmet's material (and the helmet's mesh,
/// for one of another shape) and the hose's material; follows a new choice at once, in the menu too.</summary>
public class RunnerLooks : Component
{
    [Required] public Wardrobe _wardrobe;
    [Required] public MeshRenderer _coat;
    [Required] public MeshRenderer _helmet;
    [Required] public Renderer _hose;
    [NonSerialized] private Mesh _coatMesh;
    [NonSerialized] private Mesh _helmetMesh;
    [NonSerialized] private Action _apply;

    protected override void Awake()
    {
        _coatMesh = _coat.Mesh;
        _helmetMesh = _helmet.Mesh;
    }

    protected override void OnEnable()
    {
        _wardrobe.Subscribe(_apply ??= Apply);
        Apply();
    }

    protected override void OnDisable() => _wardrobe.Unsubscribe(_apply);

    public void Apply()
    {
        Put(_coat, _coatMesh, _wardrobe.Worn(LookSlot.Coat));
        Put(_helmet, _helmetMesh, _wardrobe.Worn(LookSlot.Helmet));
        if (_wardrobe.Worn(LookSlot.Hose) is { material: not null } hose) _hose.SharedMaterial = hose.material;
    }

    private static void Put(MeshRenderer renderer, Mesh own, Look look)
    {
        if (look?.material == null) return;
        renderer.SharedMaterial = look.material;
        renderer.Mesh = look.mesh ?? own;
    }
}
