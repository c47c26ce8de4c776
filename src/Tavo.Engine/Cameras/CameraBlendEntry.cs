namespace Tavo.Engine.Cameras;

/// <summary>
/// The blend for going from the virtual camera named <see cref="From"/> to the one named <see cref="To"/>
/// (names of their objects); either may be <see cref="CameraBlendList.AnyCamera"/>.
/// </summary>
public sealed record CameraBlendEntry(string From, string To, CameraBlendDefinition Blend);
