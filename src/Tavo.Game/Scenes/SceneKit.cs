/*
 * Builds scene objects in code, each method creating one GameObject, placing it and returning it
 * or its configured component. No state is kept between calls, so the caller owns what it gets
 * back.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Scenes;

/// <summary>Small builders the scene code shares: cameras, lights and plain shapes.</summary>
public static class SceneKit
{
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView, Color background)
    {
        // The position has to be set before LookAt, which turns the object from where it stands.
        // Geometry nearer than 0.05 or farther than 100 units is clipped.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = background;
            c.NearClipPlane = 0.05f;
            c.FarClipPlane = 100f;
        });
    }

    public static Light Sun(Vector3 eulerDegrees, float intensity = 1f)
    {
        var go = new GameObject("Directional Light");
        go.Transform.EulerAngles = eulerDegrees;
        return go.AddComponent<Light>(l =>
        {
            l.Intensity = intensity;
            l.Color = new Color(1f, 0.97f, 0.92f);
        });
    }

    public static GameObject Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform? parent = null, float smoothness = 0.3f)
    {
        var go = new GameObject(name);
        // Parenting comes first, so position and scale are read in the parent's space; without a
        // parent they are world values.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        // Each shape gets its own material, so recolouring one leaves others with the same mesh
        // alone.
        var m = new Material(ShaderKind.Lit) { Name = name };
        m.SetColor(ShaderProperty.BaseColor, color);
        m.SetFloat(ShaderProperty.Smoothness, smoothness);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = m);
        return go;
    }
}
