using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A pair of orientation markers set once, when first enabled: <see cref="to"/> half a turn beyond
/// <see cref="from"/> about the view axis. The angles are taken from rotation quaternions, a component standing
/// where an angle in degrees is expected: <see cref="from"/> turns by the y component of this object's own
/// rotation, <see cref="to"/> by the y component of <see cref="from"/>'s new rotation plus 180, and
/// <see cref="originalZ"/> keeps the z component of this object's rotation. Unturned objects give
/// <see cref="from"/> no turn and <see cref="to"/> a half turn. Nothing reads the markers afterwards.
/// </summary>
public sealed class RotateAnimation : Behaviour
{
    [Wired] public SceneObject? from;
    [Wired] public SceneObject? to;
    /// <summary>Kept with the markers; nothing uses it.</summary>
    public float speed = 0.1f;
    public float originalZ;

    protected override void Start()
    {
        var own = Rotation(Rect);
        if (from != null) from.Rect.LocalEulerAngles = from.Rect.LocalEulerAngles with { Z = own.Y };
        var fromY = from != null ? Rotation(from.Rect).Y : 0f;
        if (to != null) to.Rect.LocalEulerAngles = to.Rect.LocalEulerAngles with { Z = fromY + 180f };
        originalZ = own.Z;
    }

    /// <summary>The rotation quaternion of an object's angles (degrees about x, y and z).</summary>
    public static Quaternion Rotation(RectTransform r)
    {
        const float rad = MathF.PI / 180f;
        var e = r.LocalEulerAngles;
        return Quaternion.CreateFromYawPitchRoll(e.Y * rad, e.X * rad, e.Z * rad);
    }
}
