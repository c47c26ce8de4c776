using System.Numerics;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Unlockables;
using static Tavo.Desktop.Tests.WindowPixels;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The claim screen over a finished level in the real window: the box fills with colour, a real click on the
/// video button opens it to show the item, and a real click on the load button takes the player to the menu.
/// </summary>
public sealed class ClaimWindowTests : IDisposable
{
    private const string Face = "Claim Canvas/Card/Face/";

    private readonly string dir = Directory.CreateTempSubdirectory("tavo-claim").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Shot(string name)
    {
        var shot = Path.Combine(dir, name);
        var keep = Environment.GetEnvironmentVariable("TAVO_CLAIM_OUT");
        if (!string.IsNullOrEmpty(keep) && File.Exists(shot)) File.Copy(shot, Path.Combine(keep, name), true);
        return shot;
    }

    private static RectTransform Control(string path) =>
        EngineObject.FindObjectsOfType<RectTransform>().First(r => r.GameObject.Path == path && r.GameObject.ActiveInHierarchy);

    private static void Click(PaintingSession session, string path, Func<bool> done)
    {
        session.ClickWhileRunning(WindowCentre(Control(path)), done);
        Assert.True(done(), "the click on " + path + " did nothing");
    }

    [Theory]
    [InlineData(UnlockableType.Brush, "You won a new brush!")]
    [InlineData(UnlockableType.BG, "You won a new background!")]
    public void The_box_fills_a_real_click_opens_it_with_a_video_and_the_load_button_leads_to_the_menu(UnlockableType kind, string message)
    {
        using var session = new PaintingSession(3, () =>
        {
            PaintingSession.ShippedEnglish();
            // Of the claim's kind two items, the second still locked; of the other only the owned first one.
            var assets = GameHost.Current.Assets;
            foreach (var type in new[] { UnlockableType.Brush, UnlockableType.BG })
            {
                int count = type == kind ? 2 : 1;
                for (int n = 0; n < count; n++)
                {
                    var t = type;
                    assets.RegisterFactory<UnlockableObjectBase>($"Unlockables/{type}/{n}", () => new UnlockableObjectWithRv { _unlockableType = t });
                }
                assets.RegisterFactory<UnlockableObjectBase>($"Unlockables/{type}/{count}", () => null!);
            }
        });
        var host = session.Host;
        var fakes = session.Services.Fakes;
        new GameObject("AdManager").AddComponent<AdManager>();
        fakes.Publisher.MakeReady();
        fakes.Ads.IsRewardedVideoAvailable = true;
        Assert.True(host.RunUntil(() => PaintableSelector.ReferanceObject != null, 240), "the level never opened");

        RoomActivationHandlerOnLoad.StaticObjectOrder.AddRange([0, 1, 2, 3, 4]);
        PaintableSelector.OldLevelIndex = 4;
        Assert.True(ClaimTracker.CheckIsClaimNeeded());

        string name = kind == UnlockableType.Brush ? "claim" : "claim-bg";
        var filled = Shot(name + "-box.png");
        // Long enough for the decline to come in after its three seconds.
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 240, filled));
        Shot(name + "-box.png");
        var screen = EngineObject.FindObjectOfType<ClaimOnLevelCanvas>()!;
        Assert.Equal(1f, screen.boxRealImage!.FillAmount);
        // The filled box shows its coral body below the middle of the box.
        Span<Vector3> box = stackalloc Vector3[4];
        ((RectTransform)screen.boxSilhoutte!.Transform).GetWorldCorners(box);
        var body = PaintingSession.PixelAt(filled, new Vector3((box[0].X + box[2].X) / 2f - 40, box[0].Y + (box[2].Y - box[0].Y) * 0.3f, 0));
        Assert.True(body.R > 0.85f && body.G < 0.6f && body.B < 0.55f, $"no coloured box body: {body}");

        Click(session, Face + "Claim Button", () => fakes.Ads.Showing is not null);
        Assert.Equal("Claim", fakes.Ads.Showing!.Value.Placement);
        fakes.Ads.FinishShownAd();
        var opened = Shot(name + "-open.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 60, opened));
        Shot(name + "-open.png");
        Assert.Equal("Selected", PlayerPrefs.GetString(UnlockableObjectBase.SaveName(kind, "1"), ""));
        Assert.False(screen.boxSilhoutte.ActiveSelf);
        Assert.Equal(message, screen.claimMessageText!.Text);

        int menu = 0;
        SceneManager.SceneLoaded += s => menu = s.BuildIndex;
        Click(session, Face + "Load Button", () => menu == 1);
        Assert.False(ClaimOnLevelCanvas.isActive);
    }
}
