using System.Numerics;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;

namespace Tavo.Core;

/// <summary>The face of a talking object: its template and where it sits.</summary>
public sealed class PaintableObjectFaceData : DataAsset
{
    public GameObject? prefab;
    public Vector3 SpawnPosition;
    public Quaternion SpawnRotation = Quaternion.Identity;
    public Vector3 SpawnScale = Vector3.One;

    public GameObject? InstantiateObject()
    {
        if (prefab is null) return null;
        var go = Instantiate(prefab, SpawnPosition, SpawnRotation);
        go.Transform.LocalScale = SpawnScale;
        return go;
    }
}
