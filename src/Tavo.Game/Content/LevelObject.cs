using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>One level's object: its name, family and how to build it.</summary>
internal sealed record LevelObject(string Name, ObjectFamily Family, Func<Mesh> Build);
