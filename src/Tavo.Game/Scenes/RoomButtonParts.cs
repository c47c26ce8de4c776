using System.Numerics;
using Tavo._3DUI;
using Tavo.Engine.Objects;

namespace Tavo.Scenes;

/// <summary>The rooms' buttons as the menu scene places them: construct and focus in the street, upgrade on the room canvas, and the street decoration's button.</summary>
public static class RoomButtonParts
{
    public static ConstructButton BuildConstructButton(Transform parent) =>
        UiKit.Rect("Construct", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 110)).GameObject.AddComponent<ConstructButton>();

    public static FocusButton BuildFocusButton(Transform parent) =>
        UiKit.Rect("Focus", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 110)).GameObject.AddComponent<FocusButton>();

    public static RoomUpgradeButton BuildUpgradeButton(Transform parent) =>
        UiKit.Rect("Upgrade", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 560), new Vector2(400, 150)).GameObject.AddComponent<RoomUpgradeButton>();

    public static MainAreaDecor BuildDecorButton(Transform parent, MainDecoreUpgradeLerper[] lerpers) =>
        UiKit.Rect("Decor", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-170, 560), new Vector2(260, 150)).GameObject.AddComponent<MainAreaDecor>(d => d._lerpers = lerpers);
}
