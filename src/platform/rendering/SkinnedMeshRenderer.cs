using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Draws a shared mesh deformed by bones (the hose) or by its blend shape. The deformation is computed on the
/// CPU into a mesh of this renderer's own, only in frames where it is seen.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer, IContentCheck
{
    public const float MaxBlendShapeWeight = 100f;

    [Authored] public Mesh? sharedMesh;

    /// <summary>One transform per bone of the mesh, in the mesh's bone order.</summary>
    [Authored] public Transform[] bones = Array.Empty<Transform>();

    /// <summary>Weight of blend shape 0, from 0 (the shape's rest) to 100 (fully applied).</summary>
    [Authored] public float blendShapeWeight;

    [NonSerialized] private Mesh? _deformed;
    [NonSerialized] private Mesh? _deformedFrom;
    [NonSerialized] private Matrix4x4[]? _boneMatrices;
    [NonSerialized] private float _appliedWeight;

    // Deformed copies of other meshes this renderer was given before or is to be given (a hose handed over),
    // so a swap makes none.
    [NonSerialized] private List<Mesh>? _spareDeformed;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }

    public Transform[] Bones
    {
        get => bones;
        set => bones = value ?? Array.Empty<Transform>();
    }

    /// <summary>The shared mesh's bind poses: per bone, the inverse of its rest placement in mesh space.</summary>
    public Matrix4x4[]? BindPoses => sharedMesh?.Data?.BindPoses;

    public int BlendShapeCount => sharedMesh?.Data?.HasBlendShape == true ? 1 : 0;

    /// <summary>The mesh this renderer draws after <see cref="Deform"/>: its own copy, or the shared mesh when
    /// nothing deforms it.</summary>
    public Mesh? DeformedMesh => _deformed != null && _deformedFrom == sharedMesh ? _deformed : sharedMesh;

    /// <summary>Where <see cref="DeformedMesh"/> is drawn: bone-skinned vertices are already in world space.</summary>
    public Matrix4x4 DeformedToWorld => SkinsWithBones ? Matrix4x4.Identity : Transform.LocalToWorld;

    private bool SkinsWithBones
    {
        get
        {
            var data = sharedMesh?.Data;
            return data != null && data.IsSkinned && bones != null && bones.Length >= data.BoneCount;
        }
    }

    public float GetBlendShapeWeight(int index)
    {
        RequireShape(index);
        return blendShapeWeight;
    }

    /// <summary>Sets the weight, kept within 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        RequireShape(index);
        blendShapeWeight = Math.Clamp(weight, 0f, MaxBlendShapeWeight);
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (sharedMesh == null) return new Bounds(Transform.Position, Vec3.Zero);
            if (!SkinsWithBones) return sharedMesh.Bounds.Transformed(Transform.LocalToWorld);
            float[] reach = sharedMesh.BoneReach();
            Vec3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int b = 0; b < reach.Length; b++)
            {
                if (reach[b] < 0f) continue;
                var bone = bones[b] ?? Transform;
                var scale = Vec3.Abs(bone.LossyScale);
                float radius = reach[b] * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var centre = bone.Position;
                min = Vec3.Min(min, centre - new Vec3(radius));
                max = Vec3.Max(max, centre + new Vec3(radius));
            }
            return min.X > max.X ? new Bounds(Transform.Position, Vec3.Zero) : Bounds.FromMinMax(min, max);
        }
    }

    public override void Prepare()
    {
        sharedMesh?.Prepare();
        Deformable();
    }

    /// <summary>Makes the deformed copy of a mesh this renderer will be given later, so the swap makes nothing.</summary>
    public void PrepareFor(Mesh other)
    {
        other.Prepare();
        if (other == sharedMesh || other.Data is not { } data || !(SkinsWithBones || data.HasBlendShape)) return;
        if (SpareIndex(other) < 0) (_spareDeformed ??= new List<Mesh>()).Add(Mesh.CreateDeformable(other));
    }

    /// <summary>Brings the deformed mesh up to date with the bones or the blend weight, and returns it.</summary>
    public Mesh? Deform()
    {
        var mesh = sharedMesh;
        var data = mesh?.Data;
        if (mesh == null || data == null || !Deformable()) return mesh;
        if (SkinsWithBones)
        {
            for (int b = 0; b < _boneMatrices.Length; b++) _boneMatrices[b] = (bones[b] ?? Transform).LocalToWorld;
            MeshSkinning.Skin(data, data.BindPoses, _boneMatrices, _deformed.Positions, _deformed.Normals);
            _deformed.MarkChanged(MeshChannels.Positions | MeshChannels.Normals);
        }
        else if (blendShapeWeight != _appliedWeight)
        {
            MeshSkinning.ApplyBlendShape(data, blendShapeWeight, _deformed.Positions);
            _appliedWeight = blendShapeWeight;
            _deformed.MarkChanged(MeshChannels.Positions);
        }
        return _deformed;
    }

    /// <summary>Makes the deformed copy of the shared mesh if it deforms and has none yet; false when it is
    /// drawn as it is.</summary>
    [MemberNotNullWhen(true, nameof(_deformed), nameof(_boneMatrices))]
    private bool Deformable()
    {
        var mesh = sharedMesh;
        var data = mesh?.Data;
        if (mesh == null || data == null || !(SkinsWithBones || data.HasBlendShape)) return false;
        if (_deformed == null || _boneMatrices == null || _deformedFrom != mesh)
        {
            int spare = SpareIndex(mesh);
            var copy = spare >= 0 ? _spareDeformed![spare] : Mesh.CreateDeformable(mesh);
            if (spare >= 0) _spareDeformed!.RemoveAt(spare);
            if (_deformed != null)
            {
                _deformed.Release();
                (_spareDeformed ??= new List<Mesh>()).Add(_deformed);
            }
            _deformed = copy;
            _deformedFrom = mesh;
            if (_boneMatrices == null || _boneMatrices.Length != data.BoneCount) _boneMatrices = new Matrix4x4[data.BoneCount];
            _appliedWeight = float.NaN;
        }
        return true;
    }

    /// <summary>Where the kept deformed copy of the mesh is, or -1.</summary>
    private int SpareIndex(Mesh mesh)
    {
        if (_spareDeformed == null) return -1;
        for (int i = 0; i < _spareDeformed.Count; i++)
            if (_spareDeformed[i].Data == mesh.Data) return i;
        return -1;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (sharedMesh == null)
        {
            report.Error(nameof(sharedMesh), "a skinned mesh renderer needs a mesh");
            return;
        }
        int boneCount;
        try
        {
            boneCount = sharedMesh.Data?.BoneCount ?? 0;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return; // the mesh reports its own recipe
        }
        if (boneCount > 0 && (bones == null || bones.Length != boneCount))
            report.Error(nameof(bones), $"the mesh has {boneCount} bones; {bones?.Length ?? 0} are given");
    }

    protected override void Awake()
    {
        base.Awake();
        _deformed = null;
        _deformedFrom = null;
        _spareDeformed = null;
    }

    protected override void OnEnable() => RenderScene.Of(SceneObject.World).SkinnedRenderers.Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderScene.Of(SceneObject.World).SkinnedRenderers.Remove(this);
    }

    protected override void OnDestroy()
    {
        _deformed?.Release();
        if (_spareDeformed == null) return;
        foreach (var spare in _spareDeformed) spare.Release();
    }

    private void RequireShape(int index)
    {
        if (index < 0 || index >= BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"{Name}: blend shape {index} does not exist ({BlendShapeCount} shapes)");
    }
}
