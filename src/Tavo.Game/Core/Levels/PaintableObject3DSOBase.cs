using System.Numerics;
using Tavo.Engine.Assets;

namespace Tavo.Core;

/// <summary>A 3D object's placement under a parent: local position, Euler rotation in degrees and scale.</summary>
public abstract class PaintableObject3DSOBase : DataAsset
{
    public string prefabLabel = "";
    public Vector3 positionToParent;
    public Vector3 rotationToParent;
    public Vector3 scale = Vector3.One;

    public string PrefabLabel => prefabLabel;
}
