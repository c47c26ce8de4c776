/*
 * Tests the no-connection panel against a fake probe: IsOnline sets its answer and Probes counts
 * how often it was asked. Time is counted in frames of 1/60 second, so a three-second probe cycle
 * is 180 frames and the waits add a few as slack. In the menu the panel also has to stop the
 * overview camera from following drags.
 */
using Tavo._3DUI;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Services;

namespace Tavo.Game.Tests;

public sealed class ConnectivityTests : GameFixture
{
    /// <summary>
    /// Reached through the checker's own reference, so it can be read while the panel is hidden,
    /// and looked up again on each use.
    /// </summary>
    private GameObject Panel => EngineObject.FindObjectOfType<InternetConnectionChecker>()!.noConnectionObject!;

    private static UI3DMainCamera OverviewCamera => EngineObject.FindObjectOfType<UI3DMainCamera>()!;

    private void Boot()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
    }

    [Fact]
    public void While_online_the_panel_stays_hidden_and_the_probe_repeats_every_3_seconds()
    {
        Boot();
        int before = Fakes.Connectivity.Probes;
        // Nine seconds plus five frames: enough for three probes, too short for a fourth. Counting
        // from the value before the run leaves out the probes made during boot.
        host.RunFrames(60 * 9 + 5);

        Assert.False(Panel.ActiveSelf);
        Assert.False(OverviewCamera.IsDragStopped);
        Assert.Equal(before + 3, Fakes.Connectivity.Probes);
    }

    [Fact]
    public void The_panel_comes_with_a_failed_probe_and_goes_with_the_next_successful_one()
    {
        Boot();
        host.RunFrames(2);
        Fakes.Connectivity.IsOnline = false;

        // Within one probe cycle the panel is up and the overview camera no longer follows drags.
        Assert.True(host.RunUntil(() => Panel.ActiveSelf, maxFrames: 60 * 3 + 10));
        Assert.True(OverviewCamera.IsDragStopped);

        // Failing again while it is up keeps it up.
        int probes = Fakes.Connectivity.Probes;
        Assert.True(host.RunUntil(() => Fakes.Connectivity.Probes > probes, maxFrames: 60 * 3 + 10));
        // An answer takes effect two frames after the probe is asked, so the panel is checked only
        // after that has passed.
        host.RunFrames(3);
        Assert.True(Panel.ActiveSelf);

        Fakes.Connectivity.IsOnline = true;
        Assert.True(host.RunUntil(() => !Panel.ActiveSelf, maxFrames: 60 * 3 + 10));
        Assert.False(OverviewCamera.IsDragStopped);
    }

    [Fact]
    public void A_successful_probe_hides_the_panel_one_frame_after_its_answer()
    {
        Boot();
        Fakes.Connectivity.IsOnline = false;
        Assert.True(host.RunUntil(() => Panel.ActiveSelf, maxFrames: 60 * 3 + 10));
        Fakes.Connectivity.IsOnline = true;
        int probes = Fakes.Connectivity.Probes;
        var frames = new List<(int Frame, bool Asked, bool Shown)>();
        for (int frame = 1; frame <= 60 * 3 + 10; frame++)
        {
            host.Step(1f / 60f);
            frames.Add((frame, Fakes.Connectivity.Probes > probes, Panel.ActiveSelf));
            if (!Panel.ActiveSelf) break;
        }

        // Asked in frame n, answered through the queue in n + 1, and the panel goes in n + 2.
        int n = frames.First(f => f.Asked).Frame;
        // Frames are numbered from 1, so frame n sits at index n - 1 and Skip(n - 1) starts there.
        // The loop stopped when the panel went, so exactly three entries must remain.
        Assert.Equal([(n, true, true), (n + 1, true, true), (n + 2, true, false)], frames.Skip(n - 1));
    }

    [Fact]
    public void In_the_painting_scene_the_panel_works_without_the_overview_camera()
    {
        Fakes.Connectivity.IsOnline = false;
        host.LoadFirstScene(2);

        // The limit of 30 frames is far below one cycle of 180, so the panel has to come from a
        // probe made at the start of the scene.
        Assert.True(host.RunUntil(() => Panel.ActiveSelf, maxFrames: 30));
        Assert.Null(EngineObject.FindObjectOfType<UI3DMainCamera>());
    }
}
