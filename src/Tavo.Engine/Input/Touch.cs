using System.Numerics;

namespace Tavo.Engine.Inputs;

/// <summary>One finger on the screen: position in screen pixels from the bottom left, movement this frame, phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
