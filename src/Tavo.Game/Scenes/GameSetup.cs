using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Platform;
using Tavo.Services;
using Tavo.Content;
using Tavo.Engine.Rendering;
using Tavo.Localization;
using Tavo.Scoring;

namespace Tavo.Scenes;

/// <summary>Registers the game's scenes and assets with a host. The desktop host and the game tests both start here.</summary>
public static class GameSetup
{
    /// <summary>The level objects.</summary>
    private static Mesh MeshFor(int level) => ObjectCatalog.BuildMesh(level);

    public static readonly string[] SceneNames = ["Boot", "Main Menu", "Painting", "Auction", "Scavenger Hunt"];

    public static void Configure(GameHost host, PlatformServices services)
    {
        GameServices.Platform = services;
        // The services keep their own clocks (ad count-downs, ready signals); their callbacks reach the game
        // through the main-thread queue on the next frame.
        host.AddHook(FramePhase.AfterQueue, () => services.Tick(host.Clock.UnscaledDeltaTime));
        GameContent.Register(host, services, MeshFor);
        host.Assets.AddJsonContext(FontJsonContext.Default);
        host.Assets.AddJsonContext(ColorNameJsonContext.Default);
        var catalog = host.Scenes.Catalog;
        catalog.Register(0, BootScene.Name, _ => BootScene.Build());
        // The developer tools come with the menu and the level; outside developer mode they remove themselves.
        catalog.Register(2, PaintingScene.Name, _ =>
        {
            PaintingScene.Build();
            DeveloperPanel.Build();
        });
        catalog.Register(1, MainMenuScene.Name, _ =>
        {
            MainMenuScene.Build();
            DeveloperPanel.Build();
        });
        foreach (int index in new[] { 3, 4 })
        {
            catalog.Register(index, SceneNames[index], _ =>
            {
                var scene = new GameObject(SceneNames[index]);
                // The auction's home button enters the object in its room and asks for a claim like the painting scene's way home.
                var home = index == 3 ? scene.AddComponent<LoadMainScene>() : null;
                scene.AddComponent<PlaceholderScene>(p =>
                {
                    p.Title = SceneNames[index];
                    if (home is not null) p.HomeAction = home.ButtonClick;
                });
                if (index == 3) ClaimScreen.Build();
            });
        }
    }
}
