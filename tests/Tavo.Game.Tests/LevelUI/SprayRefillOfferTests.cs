/*
 * Drives the refill offer that a level's 3D phase shows when the spray can runs empty, and checks
 * that a can row set up without cans warns instead of failing. The offer tests call Ready first,
 * which opens level 8, enters the 3D phase and optionally sprays the object or chooses a spray
 * option. They then open the panel, step a few frames and read the outcome through Open. Offer
 * searches the scene on each use, so a level has to be open before either property is read.
 */
using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Game.Tests.Painting;
using Tavo.Painting.Spray;
using Tavo.Platform.Ads;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The empty-can offer of the 3D phase and the can row's set-up guard.</summary>
public sealed class SprayRefillOfferTests : StageFixture
{
    /// <summary>Stands in for the HUD's check button: records its presses.</summary>
    private sealed class RecordingCompareButton : MainGameCanvasCompareButton
    {
        public int Presses;

        public override void OnClick() => Presses++;
    }

    private SprayFillPanel Offer => EngineObject.FindObjectOfType<SprayFillPanel>()!;

    /// <summary>
    /// Two signs must agree: the group takes touches and the animator has arrived in its "In"
    /// state. The tests therefore run two frames between opening the panel and reading this.
    /// </summary>
    private bool Open => Offer._group!.BlocksRaycasts && Offer._animator!.GetCurrentAnimatorStateInfo(0).IsName("In");

    private void Ready(bool sprayedAll, bool option)
    {
        OpenLevel(8);
        Enter3D(Paint3DChecker.SearchFrames + 1);
        if (sprayedAll)
        {
            // One hit at the object's own position with this wide radius counts as a full
            // spraying, so no stroke has to be simulated.
            var sphere = new GameObject("Jet").AddComponent<PaintSphere>(s => { s.Radius = 5f; s.Hardness = 1000f; });
            sphere.HandleHitPoint(Sprayed.Transform.Position);
        }
        if (option) SprayRVButton.Choose(new SprayData(Color.White, null, 0));
    }

    /// <summary>
    /// The offer stays shut in one case, a sprayed object with no option chosen. With an option
    /// chosen the same sprayed object still gets the offer.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void An_empty_can_opens_the_offer_unless_the_automatic_check_is_about_to_judge_a_well_sprayed_object(bool sprayedAll, bool option, bool opens)
    {
        Ready(sprayedAll, option);
        Assert.False(Offer._group!.BlocksRaycasts);

        // Raising the callback directly spares emptying a can. With no subscriber nothing would
        // happen, and the cases that expect an open offer would fail.
        SprayPainter.OnSprayCanEmpty?.Invoke(EngineObject.FindObjectOfType<SprayPainter>()!);
        host.RunFrames(2, Step);

        Assert.Equal(opens, Open);
    }

    [Fact]
    public void Declining_closes_the_offer_and_presses_the_check_button()
    {
        Ready(sprayedAll: false, option: false);
        // The recording button stands in for the HUD's.
        foreach (var real in EngineObject.FindObjectsOfType<MainGameCanvasCompareButton>()) real.GameObject.SetActive(false);
        // Created after the loop above, which would otherwise switch this button off with the real
        // ones.
        var compare = new GameObject("Check Button").AddComponent<RecordingCompareButton>();
        Offer.OpenPanelForSpray(EngineObject.FindObjectOfType<SprayPainter>()!);
        host.RunFrames(2, Step);
        Assert.True(Open);

        Offer.NoThanks();
        host.RunFrames(2, Step);

        Assert.False(Offer._group!.BlocksRaycasts);
        Assert.Equal(1, compare.Presses);
    }

    /// <summary>
    /// A paid video closes the offer for good. An unpaid one leaves it open, and the reward raised
    /// later must not close it, although it carries the same placement.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_refill_video_closes_the_offer_only_when_it_pays_and_a_later_reward_of_its_placement_is_not_its_own(bool watchedToEnd, bool staysOpen)
    {
        Ready(sprayedAll: false, option: false);
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        Offer.OpenPanelForSpray(EngineObject.FindObjectOfType<SprayPainter>()!);
        host.RunFrames(2, Step);

        Offer.FillUpRV();
        host.RunFrames(2, Step);
        Assert.Equal([(AdKind.RewardedVideo, SprayFillPanel.FillPlacement)], Fakes.Ads.Shows);
        Fakes.Ads.FinishShownAd(watchedToEnd);
        // Past the grace for a reward that trails its video, another show's reward of the same placement.
        host.RunFrames(90, Step);
        Fakes.Ads.RaiseRewarded(SprayFillPanel.FillPlacement);
        host.RunFrames(2, Step);

        Assert.Equal(staysOpen, Open);
    }

    [Fact]
    public void A_can_row_without_cans_says_so()
    {
        OpenLevel(8);
        var creator = new GameObject("Empty Row").AddComponent<SprayRVCreator>();
        Mix(Color.White);
        host.RunFrames(2, Step);
        Assert.True(Logged(LogLevel.Warning, "No Child for Spray RV buttons"));
        Assert.Empty(creator.playerSprays);
    }
}
