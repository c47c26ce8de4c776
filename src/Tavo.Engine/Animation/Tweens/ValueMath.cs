/*
 * Stateless arithmetic that lets Tweener handle different value types with one piece of code. As a
 * tween starts, Subtract gives the change from the start value and Add gives the end; Evaluate
 * then turns progress into the value written at each step. The Tweens.To overloads pick the shared
 * Instance that matches their value type.
 */
using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>The arithmetic a value tween needs: start plus change times progress, and the change between two values.</summary>
internal abstract class ValueMath<T>
{
    /// <summary>
    /// Progress is not limited to 0 to 1: incremental loops pass the loop index plus the eased
    /// value, so start 2, change 3 and progress 1.5 give 6.5.
    /// </summary>
    public abstract T Evaluate(T start, T change, float progress);

    public abstract T Add(T a, T b);

    /// <summary>
    /// Order matters: Tweener passes the destination first, so going from 4 to 10 gives a change of
    /// 6, and swapping them would run the tween backwards.
    /// </summary>
    public abstract T Subtract(T a, T b);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Evaluate(float start, float change, float progress) => start + change * progress;
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
}

internal sealed class IntMath : ValueMath<int>
{
    public static readonly IntMath Instance = new();
    /// <summary>
    /// Rounds before the cast, which alone would drop the fraction and turn 2.9 into 2. Exact
    /// halves go to the even number: start 0, change 5, progress 0.5 gives 2.
    /// </summary>
    public override int Evaluate(int start, int change, float progress) => (int)MathF.Round(start + change * progress);
    public override int Add(int a, int b) => a + b;
    public override int Subtract(int a, int b) => a - b;
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Evaluate(Vector2 start, Vector2 change, float progress) => start + change * progress;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Evaluate(Vector3 start, Vector3 change, float progress) => start + change * progress;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Evaluate(Color start, Color change, float progress) => start + change * progress;
    public override Color Add(Color a, Color b) => a + b;
    public override Color Subtract(Color a, Color b) => a - b;
}
