using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting;

/// <summary>The wobble of one source's paint: a spring per vertex pushed away from the brush's tip and pulled back to its rest.</summary>
public sealed class ColorSourceDeformer : Behaviour
{
    public MeshFilter? _filter;
    public float displacementMul = 1f;
    public float returningToNormalMul = 1f;
    public float damping = 0.8f;
    public float springForce = 3f;

    private Mesh? toDeform;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private Vector3[] vertexVelocities = [];

    public Vector3[] DisplacedVertices => displacedVertices;

    protected override void OnEnable()
    {
        if (_filter is null) return;
        // A copied source arrives with its original's arrays: it prepares afresh on a mesh of its own.
        var own = _filter.Mesh;
        if (own is null || ReferenceEquals(own, toDeform)) return;
        toDeform = own;
        originalVertices = toDeform.Vertices;
        displacedVertices = (Vector3[])originalVertices.Clone();
        vertexVelocities = new Vector3[originalVertices.Length];
    }

    /// <summary>One step of the wobble towards the brush tip's transform.</summary>
    public void UpdateMesh(Transform tip)
    {
        if (toDeform is null) return;
        var point = tip.Position - new Vector3(0f, 0.04f, 0f);
        AddDeformingForce(point, springForce);
        for (int i = 0; i < displacedVertices.Length; i++) UpdateVertex(i);
        toDeform.Vertices = displacedVertices;
        toDeform.RecalculateNormals();
    }

    public void AddDeformingForce(Vector3 point, float force)
    {
        if (_filter is null) return;
        var local = _filter.Transform.InverseTransformPoint(point);
        for (int i = 0; i < displacedVertices.Length; i++) AddForceToVertex(i, local, force);
    }

    private void AddForceToVertex(int i, Vector3 point, float force)
    {
        var d = (displacedVertices[i] - point) * displacementMul;
        float attenuated = force / (1f + d.LengthSquared());
        float length = d.Length();
        if (length <= 1e-5f) return;
        vertexVelocities[i] += d / length * attenuated * Time.DeltaTime;
    }

    private void UpdateVertex(int i)
    {
        float dt = Time.DeltaTime;
        var v = vertexVelocities[i];
        v -= (displacedVertices[i] - originalVertices[i]) * returningToNormalMul * springForce * dt;
        v *= 1f - damping * dt;
        vertexVelocities[i] = v;
        displacedVertices[i] += v * dt;
    }
}
