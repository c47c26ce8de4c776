using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>The menu's loading cover: it lifts once every room of the street has built itself.</summary>
public sealed class RoomLoader3DUI : Behaviour
{
    static RoomLoader3DUI() => GameStatics.Register(() => isReady = false);

    /// <summary>False while the cover is up.</summary>
    public static bool isReady;
}
