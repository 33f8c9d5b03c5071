/*
 * Supplies the arithmetic that lets tween code work on a value type without knowing it: blend two
 * values, add or subtract a change, and scale one. Each supported type has a private stateless
 * TweenOps subclass, reached through a shared static instance. PooledTransformTween, for example,
 * passes an already eased factor to the Vector3 and Quaternion Lerp. Numbers, vectors and colours
 * work by plain arithmetic, while quaternions compose rotations, so the order of operands matters
 * there.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween arithmetic for the scalar and System.Numerics types.</summary>
internal static class NumericTweenOps
{
    public static readonly TweenOps<float> Float = new FloatOps();
    public static readonly TweenOps<double> Double = new DoubleOps();
    public static readonly TweenOps<int> Int = new IntOps();
    /// <summary>
    /// From here on the fields carry the names of the types they serve and hide them in
    /// expressions, which is why static calls below spell out System.Numerics.Quaternion and
    /// Engine.Color.
    /// </summary>
    public static readonly TweenOps<Vector2> Vector2 = new Vector2Ops();
    public static readonly TweenOps<Vector3> Vector3 = new Vector3Ops();
    public static readonly TweenOps<Vector4> Vector4 = new Vector4Ops();
    public static readonly TweenOps<Quaternion> Quaternion = new QuaternionOps();
    public static readonly TweenOps<Color> Color = new ColorOps();

    private sealed class FloatOps : TweenOps<float>
    {
        /// <summary>
        /// The factor is not clamped, so an overshooting ease carries through: from 10 to 20 at 1.1
        /// gives 21.
        /// </summary>
        public override float Lerp(float from, float to, float t) => from + (to - from) * t;

        public override float Add(float a, float b) => a + b;

        public override float Subtract(float a, float b) => a - b;

        public override float Scale(float value, float factor) => value * factor;
    }

    private sealed class DoubleOps : TweenOps<double>
    {
        public override double Lerp(double from, double to, float t) => from + (to - from) * t;

        public override double Add(double a, double b) => a + b;

        public override double Subtract(double a, double b) => a - b;

        public override double Scale(double value, float factor) => value * factor;
    }

    private sealed class IntOps : TweenOps<int>
    {
        /// <summary>
        /// Widening to double keeps to - from from overflowing for far-apart ints. Rounding goes to
        /// the nearest int, halves away from zero: 0 to 5 at 0.5 is 2.5 and gives 3, and 0 to -5
        /// gives -3.
        /// </summary>
        public override int Lerp(int from, int to, float t) =>
            (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

        public override int Add(int a, int b) => a + b;

        public override int Subtract(int a, int b) => a - b;

        public override int Scale(int value, float factor) =>
            (int)Math.Round((double)value * factor, MidpointRounding.AwayFromZero);
    }

    private sealed class Vector2Ops : TweenOps<Vector2>
    {
        public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public override Vector2 Scale(Vector2 value, float factor) => value * factor;
    }

    private sealed class Vector3Ops : TweenOps<Vector3>
    {
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public override Vector3 Scale(Vector3 value, float factor) => value * factor;
    }

    private sealed class Vector4Ops : TweenOps<Vector4>
    {
        public override Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

        public override Vector4 Add(Vector4 a, Vector4 b) => a + b;

        public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

        public override Vector4 Scale(Vector4 value, float factor) => value * factor;
    }

    private sealed class ColorOps : TweenOps<Color>
    {
        /// <summary>
        /// Unclamped, so Back and Elastic eases can push a colour past its end value.
        /// </summary>
        public override Color Lerp(Color from, Color to, float t) => Engine.Color.LerpUnclamped(from, to, t);

        public override Color Add(Color a, Color b) => a + b;

        public override Color Subtract(Color a, Color b) => a - b;

        public override Color Scale(Color value, float factor) => value * factor;
    }

    // Rotations compose instead of adding: a relative end is applied after the start rotation.
    private sealed class QuaternionOps : TweenOps<Quaternion>
    {
        /// <summary>
        /// Slerp takes the shorter arc, so going from 0 to 270 degrees turns 90 degrees the other
        /// way. Normalising keeps rounding from leaving a result that is not of unit length.
        /// </summary>
        public override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
            System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Slerp(from, to, t));

        /// <summary>
        /// Concatenate applies a first and then b; swapping them changes the result unless both
        /// turn about the same axis.
        /// </summary>
        public override Quaternion Add(Quaternion a, Quaternion b) => System.Numerics.Quaternion.Concatenate(a, b);

        /// <summary>
        /// Gives the rotation that leads from b to a, so Add(b, Subtract(a, b)) is a again. About
        /// one axis, 90 minus 30 degrees is 60.
        /// </summary>
        public override Quaternion Subtract(Quaternion a, Quaternion b) =>
            System.Numerics.Quaternion.Concatenate(System.Numerics.Quaternion.Inverse(b), a);

        /// <summary>
        /// Scales the turn angle and keeps the axis: 90 degrees with factor 3 becomes 270 about the
        /// same axis.
        /// </summary>
        public override Quaternion Scale(Quaternion value, float factor)
        {
            value = System.Numerics.Quaternion.Normalize(value);
            // W is the cosine of half the angle; rounding may leave it just past 1, where Acos
            // returns NaN.
            float w = Math.Clamp(value.W, -1f, 1f);
            float angle = 2f * MathF.Acos(w);
            float s = MathF.Sqrt(1f - w * w);
            // Here s is the sine of half the angle and the length of the vector part. Near zero
            // there is no usable axis to divide out, so the result is no rotation.
            if (s < 1e-6f)
            {
                return System.Numerics.Quaternion.Identity;
            }

            var axis = new Vector3(value.X / s, value.Y / s, value.Z / s);
            return System.Numerics.Quaternion.CreateFromAxisAngle(axis, angle * factor);
        }
    }
}
