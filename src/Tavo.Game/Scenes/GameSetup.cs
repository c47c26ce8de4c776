using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Platform;
using Tavo.Services;

namespace Tavo.Scenes;

/// <summary>Registers the game's scenes and assets with a host. The desktop host and the game tests both start here.</summary>
public static class GameSetup
{
    public static readonly string[] SceneNames = ["Boot", "Main Menu", "Painting", "Auction", "Scavenger Hunt"];

    public static void Configure(GameHost host, PlatformServices services)
    {
        GameServices.Platform = services;
        var catalog = host.Scenes.Catalog;
        for (int i = 0; i < SceneNames.Length; i++)
        {
            int index = i;
            catalog.Register(index, SceneNames[index], _ =>
                new GameObject(SceneNames[index]).AddComponent<PlaceholderScene>(p =>
                {
                    p.Title = SceneNames[index];
                    p.NextScene = index == 0 ? 1 : -1;
                }));
        }
    }
}
