using System.Numerics;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Axes: +X right, +Y up, +Z forward.
/// World values are cached and recomputed only after this transform or an ancestor changed.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // Invariant: a dirty transform has only dirty descendants, so marking can stop at a dirty child.
    private bool worldDirty = true;
    // Whether a child may be clean (read since it was last marked): when none is, marking need not visit them.
    private bool anyChildClean;
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;

    internal Transform(GameObject owner) : base(owner) { }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Changed();
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => localRotation = parentTransform is null
            ? value
            : Quaternion.Inverse(parentTransform.rotation) * Quaternion.Normalize(value);
    }

    public Vector3 eulerAngles
    {
        get => rotation.ToEulerAngles();
        set => rotation = QuaternionMath.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.ToEulerAngles();
        set => localRotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (System.Numerics convention): world = local point * matrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                    worldToLocal = Matrix4x4.Identity; // a zero scale has no inverse
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPositionValue = position;
        localRotationValue = Quaternion.Normalize(rotation);
        Changed();
    }

    /// <summary>
    /// True when this transform or one of its ancestors was moved, turned, scaled or reparented since the flag
    /// was last set to false (true for a new transform). Game code clears it to notice the next change.
    /// </summary>
    public bool hasChanged
    {
        get
        {
            for (var t = this; t is not null; t = t.parentTransform)
                if (t.changeStamp > clearedAt)
                    return true;
            return false;
        }
        set => clearedAt = value ? -1 : context.transformChangeStamp;
    }

    // The context counts changes; a transform has changed when it, or an ancestor, changed after it was cleared.
    private long changeStamp;
    private long clearedAt = -1;

    /// <summary>Whether this transform or an ancestor changed after the context's change count stood at <paramref name="stamp"/>.</summary>
    internal bool ChangedSince(long stamp)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t.changeStamp > stamp)
                return true;
        return false;
    }

    private void Changed()
    {
        changeStamp = ++context.transformChangeStamp;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty)
            return;
        worldDirty = true;
        inverseDirty = true;
        if (!anyChildClean)
            return;
        anyChildClean = false;
        for (int i = 0; i < childTotal; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        var local = Matrix4x4.CreateScale(localScaleValue)
                    * Matrix4x4.CreateFromQuaternion(localRotationValue)
                    * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform is null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
        }
        else
        {
            localToWorld = local * parentTransform.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRotationValue);
            parentTransform.anyChildClean = true;
        }
        worldDirty = false;
        inverseDirty = true;
    }
}
