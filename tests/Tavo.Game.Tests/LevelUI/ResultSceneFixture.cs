using Tavo.Engine.Objects;
using Tavo.Game.Tests.Painting;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The painting scene with the shipped English table, for tests of the result screen and its exits.</summary>
public abstract class ResultSceneFixture : StageFixture
{
    protected ResultSceneFixture() => StringTables.LoadInto(Fakes.Localization);

    /// <summary>The scene's one component of a type, inactive ones too.</summary>
    protected static T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true)!;
}
