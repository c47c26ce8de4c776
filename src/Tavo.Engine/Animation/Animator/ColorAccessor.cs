namespace Tavo.Engine.Animation;

/// <summary>Read and write access to one colour of a component, for animating its channels.</summary>
public readonly record struct ColorAccessor(Func<Color> Get, Action<Color> Set);
