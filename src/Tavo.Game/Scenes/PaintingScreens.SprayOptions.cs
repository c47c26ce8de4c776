using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Scenes;

public static partial class PaintingScreens
{
    public const string SprayOptionsCanvasName = "Spray Options Canvas";
    public const string SprayPanelName = "Spray RV Panel";
    public const string SprayCansName = "Cans";
    public const string SprayFillCanvasName = "Spray Fill Canvas";

    /// <summary>The row's card at reference size; the cans are <see cref="SprayOptionArt.CardWidth"/> wide, one <see cref="SprayCanSpacing"/> apart.</summary>
    public static readonly Vector2 SprayRowSize = new(840f, 320f);

    public const float SprayCanSpacing = 262f;

    /// <summary>Where the row's middle rests above the bottom edge, and where it waits below it.</summary>
    // Above the HUD's check button (half the row's height over its top), so the check stays in reach between two sprays.
    public const float SprayRowRestY = CheckButtonY + CheckButtonHeight / 2f + 20f + 160f;

    public const float SprayRowHiddenY = -260f;

    private const string SprayRowPath = "Dock/Row";

    /// <summary>The 3D phase's option row: the free can and the two video cans on a cream card at the bottom, hidden until the 3D phase.</summary>
    static partial void BuildSprayOptions()
    {
        var canvas = UiKit.Canvas(SprayOptionsCanvasName, SprayOptionsSortOrder);
        var root = UiKit.Stretch(SprayPanelName, canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // The row hangs from the bottom edge whatever the window's shape; the clips move it from there.
        var dock = UiKit.Rect("Dock", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var row = UiKit.Rect("Row", dock, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, SprayRowHiddenY), SprayRowSize);
        UiKit.Image(UiKit.Rect("Shadow", row, Vector2.Zero, Vector2.One, new Vector2(0, -10)), new Color(0.11f, 0.08f, 0.18f, 0.16f), cornerRadius: 48);
        // The card takes the pointer over its whole area, so a finger between the cans does not spray either.
        UiKit.Image(UiKit.Stretch("Card", row), SprayOptionArt.Cream, cornerRadius: 48, raycastTarget: true);

        var cans = UiKit.Stretch(SprayCansName, row);
        cans.GameObject.SetActive(false);
        // The creator first, the cans after it: a can's own set-up then runs last and its first-level gift holds.
        var creator = cans.GameObject.AddComponent<SprayRVCreator>();
        var material = new Material(ShaderKind.Unlit) { Name = "Spray option" };
        var sprites = new SprayCanSprites(SprayOptionArt.Card(), SprayOptionArt.SelectedCard(), SprayOptionArt.CanShell(), SprayOptionArt.CanPaint(),
            SprayOptionArt.GunShell(), SprayOptionArt.GunPaint(), SprayOptionArt.Glitter(), SprayOptionArt.PlaySign());
        var slots = PainterTemplates.SprayOptionSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            float x = (i - (slots.Length - 1) / 2f) * SprayCanSpacing;
            creator.playerSprays.Add(SprayCan(cans, i, x, slots[i], sprites, material));
        }
        cans.GameObject.SetActive(true);

        root.GameObject.AddComponent<Animator>(a => a.Controller = SprayRowAnimator());
        root.GameObject.AddComponent<SprayRVPanel>(p =>
        {
            p._channel = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);
            p._check3DEventChannel = Resources.Load<Check3DEventChannel>(Channels.Check3D);
        });

        BuildSprayFillPanel();
    }

    private sealed record SprayCanSprites(Sprite Card, Sprite SelectedCard, Sprite CanShell, Sprite CanPaint, Sprite GunShell, Sprite GunPaint, Sprite Glitter, Sprite Play);

    private static SprayRVButton SprayCan(RectTransform cans, int index, float x, SprayOptionSlot slot, SprayCanSprites sprites, Material material)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var can = UiKit.Rect("Spray Can " + index, cans, centre, centre, new Vector2(x, 0f), new Vector2(SprayOptionArt.CardWidth, SprayOptionArt.CardHeight));
        var face = UiKit.Stretch("Face", can);
        var outline = UiKit.Image(UiKit.Rect("Outline", face, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(14f, 14f)), SprayOptionArt.OutlineRest,
            cornerRadius: SprayOptionArt.CardRadius + 7f);
        var background = UiKit.Image(UiKit.Stretch("Background", face), Color.White, raycastTarget: true);
        background.Sprite = sprites.Card;

        var picture = UiKit.Rect("Picture", face, centre, centre, new Vector2(0f, 8f), new Vector2(SprayOptionArt.CanWidth, SprayOptionArt.CanHeight));
        var paint = UiKit.Image(UiKit.Stretch("Paint", picture), Color.White);
        paint.Sprite = slot.IsSprayGun ? sprites.GunPaint : sprites.CanPaint;
        var glitter = UiKit.Image(UiKit.Stretch("Glitter", picture), SprayRVButton.NoGlitter);
        glitter.Sprite = sprites.Glitter;
        UiKit.Image(UiKit.Stretch("Shell", picture), Color.White).Sprite = slot.IsSprayGun ? sprites.GunShell : sprites.CanShell;

        // The video badge sits on the card's top-right corner; its first child is the video sign.
        var badge = UiKit.Rect("Video Badge", face, Vector2.One, Vector2.One, new Vector2(-30f, -30f), new Vector2(96f, 68f));
        var sign = UiKit.Stretch("Video Sign", badge);
        UiKit.Image(sign, RewardArt.Ink, cornerRadius: 34f);
        UiKit.Image(UiKit.Rect("Play", sign, centre, centre, new Vector2(3f, 0f), new Vector2(44f, 44f)), Color.White).Sprite = sprites.Play;

        can.GameObject.AddComponent<Button>();
        var button = can.GameObject.AddComponent<SprayRVButton>(b =>
        {
            b.sprayCan = paint;
            b.glitterImage = glitter;
            b.sprayCanMaterial = material;
            b.bgImage = background;
            b.defaultTex = sprites.Card;
            b.selectedTex = sprites.SelectedCard;
            b.outline = outline;
            b.activeOutlineColor = RewardArt.Sunflower;
            b.rvImageLoader = badge.GameObject;
            b.isSprayGun = slot.IsSprayGun;
            b.isFreeForFirstTime = slot.IsFreeForFirstTime;
            b.objectIndex = slot.ObjectIndex;
        });
        can.GameObject.AddComponent<SprayOptionPop>(p =>
        {
            p.button = button;
            p.face = face;
        });
        return button;
    }

    /// <summary>
    /// Hidden below the bottom edge; "In" slides the row up over 0.3 s with an easing out, "Out" drops it in
    /// 0.15 s and fades it. The row's group fades with it, so the panel is invisible while away.
    /// </summary>
    private static AnimatorController SprayRowAnimator()
    {
        var controller = new AnimatorController("Spray Options");
        controller.AddParameter(SprayRVPanel.InTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(SprayRVPanel.OutTrigger, AnimatorParameterType.Trigger);
        float travel = SprayRowRestY - SprayRowHiddenY;
        var hidden = new AnimationClip("Spray Options Hidden") { Loop = true }
            .SetCurve(SprayRowPath, "localPosition.y", AnimationCurve.Constant(0f, 1f, SprayRowHiddenY))
            .SetCurve("", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 1f, 0f));
        var slideIn = new AnimationClip("Spray Options In")
            .SetCurve(SprayRowPath, "localPosition.y", Keys((0f, SprayRowHiddenY), (0.1f, SprayRowHiddenY + travel * 0.704f),
                (0.2f, SprayRowHiddenY + travel * 0.963f), (0.3f, SprayRowRestY)))
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 0f), (0.1f, 1f), (0.3f, 1f)));
        var slideOut = new AnimationClip("Spray Options Out")
            .SetCurve(SprayRowPath, "localPosition.y", Keys((0f, SprayRowRestY), (0.075f, SprayRowRestY - travel * 0.125f), (0.15f, SprayRowHiddenY)))
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 1f), (0.15f, 0f)));
        var rest = controller.AddState("Hidden", hidden);
        var shown = controller.AddState("In", slideIn);
        var gone = controller.AddState("Out", slideOut);
        controller.Layers[0].DefaultState = rest;
        var layer = controller.Layers[0];
        var toIn = layer.AddAnyStateTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, SprayRVPanel.InTrigger);
        toIn.CanTransitionToSelf = false;
        var toOut = layer.AddAnyStateTransition(gone).AddCondition(AnimatorConditionMode.If, 0f, SprayRVPanel.OutTrigger);
        toOut.CanTransitionToSelf = false;
        return controller;
    }

    /// <summary>
    /// The empty-can offer over the result screen: a card with a refill-for-video button and a decline. It opens
    /// only when a can reports itself empty, which the game's cans never do.
    /// </summary>
    private static void BuildSprayFillPanel()
    {
        var canvas = UiKit.Canvas(SprayFillCanvasName, ResultSortOrder + 1);
        var root = UiKit.Stretch("Spray Fill Panel", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        UiKit.Image(UiKit.Stretch("Scrim", root), new Color(0.11f, 0.08f, 0.18f, 0.4f), raycastTarget: true);
        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Rect("Card", root, centre, centre, Vector2.Zero, new Vector2(840f, 600f));
        UiKit.Image(card, SprayOptionArt.Cream, cornerRadius: 48f);
        UiKit.LocalizedLabel(UiKit.Rect("Title", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(-96f, 120f)),
            "Spray.RefillTitle", 64f, RewardArt.Ink);

        var refill = UiKit.Rect("Refill Button", card, centre, centre, new Vector2(0f, -20f), new Vector2(560f, 160f));
        UiKit.Image(UiKit.Rect("Edge", refill, Vector2.Zero, Vector2.One, new Vector2(0f, -8f)), new Color(0.878f, 0.635f, 0.11f), cornerRadius: 80f);
        UiKit.Image(refill, RewardArt.Sunflower, cornerRadius: 80f, raycastTarget: true);
        var sign = UiKit.Rect("Video Sign", refill, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 68f));
        UiKit.Image(sign, RewardArt.Ink, cornerRadius: 34f);
        UiKit.Image(UiKit.Rect("Play", sign, centre, centre, new Vector2(3f, 0f), new Vector2(44f, 44f)), Color.White).Sprite = SprayOptionArt.PlaySign();
        UiKit.LocalizedLabel(UiKit.Rect("Label", refill, Vector2.Zero, Vector2.One, new Vector2(60f, 0f), new Vector2(-170f, 0f)), "Spray.Refill", 56f, RewardArt.Ink);

        var decline = UiKit.Rect("No Thanks Button", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 120f));
        UiKit.Image(decline, new Color(1f, 1f, 1f, 0f), raycastTarget: true);
        UiKit.LocalizedLabel(UiKit.Stretch("Label", decline), "Spray.NoThanks", 44f, new Color(0.42f, 0.388f, 0.565f));

        root.GameObject.AddComponent<Animator>(a => a.Controller = SprayFillAnimator());
        var panel = root.GameObject.AddComponent<SprayFillPanel>(p => p.checkButtonClick = Resources.Load<GeneralEventChannelSO>(Channels.CheckButton));
        refill.GameObject.AddComponent<Button>().OnClick.AddListener(panel.FillUpRV);
        decline.GameObject.AddComponent<Button>().OnClick.AddListener(panel.NoThanks);
    }

    /// <summary>Closed and clear; "in" fades the scrim in and springs the card up from 0.85, "out" fades all away in 0.15 s.</summary>
    private static AnimatorController SprayFillAnimator()
    {
        var controller = new AnimatorController("Spray Fill");
        controller.AddParameter(SprayFillPanel.InTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(SprayFillPanel.OutTrigger, AnimatorParameterType.Trigger);
        var closed = new AnimationClip("Spray Fill Closed") { Loop = true }.SetCurve("", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 1f, 0f));
        var open = new AnimationClip("Spray Fill In")
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 0f), (0.2f, 1f)))
            .SetCurve("Card", "localScale.x", Keys((0f, 0.85f), (0.18f, 1.04f), (0.25f, 1f)))
            .SetCurve("Card", "localScale.y", Keys((0f, 0.85f), (0.18f, 1.04f), (0.25f, 1f)));
        var close = new AnimationClip("Spray Fill Out").SetCurve("", "CanvasGroup.alpha", Keys((0f, 1f), (0.15f, 0f)));
        var layer = controller.Layers[0];
        layer.DefaultState = controller.AddState("Closed", closed);
        layer.AddAnyStateTransition(controller.AddState("In", open)).AddCondition(AnimatorConditionMode.If, 0f, SprayFillPanel.InTrigger).CanTransitionToSelf = false;
        layer.AddAnyStateTransition(controller.AddState("Out", close)).AddCondition(AnimatorConditionMode.If, 0f, SprayFillPanel.OutTrigger).CanTransitionToSelf = false;
        return controller;
    }
}
