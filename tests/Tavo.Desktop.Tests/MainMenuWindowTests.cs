using StbImageSharp;
using Tavo._3DUI;
using Tavo.Actions.Movement;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Game.Tests.MainMenu;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The street in the real window: the overview over furnished rooms with their markers, and a room seen through
/// its own camera. Shots are kept in the folder TAVO_STREET_OUT names, when set.
/// </summary>
public sealed class MainMenuWindowTests
{
    private static ImageResult Shoot(string name, int frames, Action<GameHost> dress)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(1);
        host.WaitForStreet();
        dress(host);
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-{name}-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, frames, shot));
        var keep = Environment.GetEnvironmentVariable("TAVO_STREET_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        File.Delete(shot);
        GameStatics.ResetAll();
        return image;
    }

    /// <summary>Distinct colours among a grid of samples: a street of furnished rooms is colourful, a blank frame is not.</summary>
    private static int Colours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int y = 40; y < image.Height - 40; y += 12)
            for (int x = 8; x < image.Width - 8; x += 12)
            {
                int i = (y * image.Width + x) * 4;
                seen.Add((image.Data[i] >> 4) << 8 | (image.Data[i + 1] >> 4) << 4 | image.Data[i + 2] >> 4);
            }
        return seen.Count;
    }

    [Fact]
    public void The_overview_shows_the_furnished_street_under_the_room_markers()
    {
        var image = Shoot("street", 40, _ => StreetShowcase.Dress(30));
        Assert.True(Colours(image) > 60, $"the street shows only {Colours(image)} colours");
    }

    /// <summary>Rooms left of the road (even places) and right of it (odd places) open toward the camera alike.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_focused_room_is_seen_through_its_own_camera_with_its_objects(int place)
    {
        var image = Shoot("room-" + place, 60, _ =>
        {
            StreetShowcase.Dress(30);
            var room = EngineObject.FindObjectsOfType<BaseRoom>().First(r => r.GameObject.Name == "Room-" + Rooms.Ordinary[place].Key);
            Resources.Load<Tavo.Events.ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!.RaiseEvent(room, room._dataSo);
        });
        Assert.True(Colours(image) > 40, $"the room shows only {Colours(image)} colours");
    }
}
