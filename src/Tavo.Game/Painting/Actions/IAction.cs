namespace Tavo.Painting.Actions;

/// <summary>A schedulable action without argument.</summary>
public interface IAction : IActivatiable
{
}

/// <summary>A schedulable action with one argument.</summary>
public interface IAction<T> : IActivatiable<T>
{
}

/// <summary>A schedulable action with two arguments.</summary>
public interface IAction<T1, T2> : IActivatiable<T1, T2>
{
}
