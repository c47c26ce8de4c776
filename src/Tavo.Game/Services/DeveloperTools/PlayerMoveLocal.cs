using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Services.DeveloperTools;

/// <summary>
/// A test-scene tool: walks its object with the arrow keys (or W, A, S, D) relative to the camera or to the world,
/// turning it smoothly to face where it walks; Space and Return raise the two actions.
/// </summary>
public sealed class PlayerMoveLocal : Behaviour
{
    public float speed = 5f;
    public bool worldDirection;
    public bool rotatePlayer = true;
    public float rotationDamping = 0.5f;

    public event Action? spaceAction;
    public event Action? enterAction;

    protected override void Update()
    {
        float h = Axis(Key.RightArrow, Key.D) - Axis(Key.LeftArrow, Key.A);
        float v = Axis(Key.UpArrow, Key.W) - Axis(Key.DownArrow, Key.S);
        if (h != 0f || v != 0f) Walk(h, v, Time.DeltaTime);
        if (Input.GetKeyDown(Key.Space)) spaceAction?.Invoke();
        if (Input.GetKeyDown(Key.Enter)) enterAction?.Invoke();
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    public void Walk(float h, float v, float dt)
    {
        var forward = Vector3.UnitZ;
        if (!worldDirection)
        {
            var camera = Camera.Main;
            var flat = camera is null ? Vector3.Zero : Transform.Position - camera.Transform.Position;
            flat.Y = 0f;
            forward = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
        }
        var move = new Vector3(h, 0f, v);
        if (forward.Length() > 0.001f) move = Vector3.Transform(move, Rotation.LookRotation(forward, Vector3.UnitY));
        if (move.Length() <= 0.001f) return;
        Transform.Position += move * speed * dt;
        if (!rotatePlayer) return;
        var facing = Rotation.LookRotation(Vector3.Normalize(move), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, DampFraction(rotationDamping, dt));
    }

    /// <summary>The share of the way covered this frame when the whole way would shrink to 1 % in <paramref name="damping"/> seconds.</summary>
    public static float DampFraction(float damping, float dt) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(MathF.Log(0.01f) * dt / damping);
}
