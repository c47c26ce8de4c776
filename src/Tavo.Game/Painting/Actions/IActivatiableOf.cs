namespace Tavo.Painting.Actions;

/// <summary>Activated with one argument.</summary>
public interface IActivatiable<T> : IActivatiableBase
{
    void Activate(ref T argument);
}

/// <summary>Activated with two arguments.</summary>
public interface IActivatiable<T1, T2> : IActivatiableBase
{
    void Activate(ref T1 first, ref T2 second);
}
