using System.Collections;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>Rebuilds a painted object from its stored painting files; owns the files' names.</summary>
public abstract class PaintedObjLoaderBase : Behaviour
{
    /// <summary>Shows the object of a level; the routine ends when it is shown.</summary>
    public virtual IEnumerator LoadObj(int levelIndex) { yield break; }
}
