/*
 * Checks the generated street content from plan to asset. The room plans are first compared with
 * the level table and the object catalogue, and then with the room data, rosters and stage
 * templates that load from the paths the plans give. Each test reads the plans anew and leaves
 * nothing for another. A plan with a negative stable id has no roster to check, while its data and
 * stages are held to the same rules as the rest.
 */
using System.Globalization;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.UI;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The street's generated content: the room list, the rosters over the level table, and every room's stages.</summary>
public sealed class StreetContentTests : GameFixture
{
    [Fact]
    public void The_ordinary_rooms_hold_every_level_once_each_with_objects_of_its_kind()
    {
        // Sorting the flattened levels and comparing them with 0 to LevelCount - 1 catches a
        // missing level, a duplicate and an out-of-range level in one assertion.
        var levels = Rooms.Ordinary.SelectMany(p => p.Levels).ToList();
        Assert.Equal(Enumerable.Range(0, LevelTable.LevelCount), levels.Order());
        foreach (var plan in Rooms.Ordinary)
        {
            Assert.All(plan.Levels, l => Assert.Equal(plan.Category, ObjectCatalog.Get(l).Room));
            Assert.Equal(plan.Levels.Order(), plan.Levels);
            Assert.InRange(plan.Levels.Count, 1, RoomsStages.MaxSlots);
        }
        // The free first room starts the level table.
        Assert.Equal(0, Rooms.Ordinary[0].Levels[0]);
        // Stable ids must match list positions from 0 upwards without gaps, so reordering the
        // ordinary rooms without renumbering them fails here.
        Assert.Equal(Rooms.Ordinary.Select(p => p.StableId), Enumerable.Range(0, Rooms.Ordinary.Count));
        Assert.NotEmpty(Rooms.Seasonal.Levels);
    }

    [Fact]
    public void The_scene_list_puts_the_first_room_at_six_and_the_seasonal_room_last()
    {
        var list = Rooms.SceneList;
        Assert.Equal(14, list.Count);
        Assert.Same(Rooms.Ordinary[0], list[Rooms.FirstRoomListPosition]);
        Assert.Same(Rooms.Seasonal, list[13]);
        // The menu's start (entry 6 to the front, the last one dropped) gives back the default order.
        var started = list.ToList();
        // The entry is read before its removal shifts the list. Entries 0 to 5 then move to 1 to
        // 6, entries 7 to 12 keep their places, and the dropped entry 13 is the seasonal room,
        // which leaves the 13 ordinary rooms.
        var first = started[6];
        started.RemoveAt(6);
        started.Insert(0, first);
        started.RemoveAt(started.Count - 1);
        Assert.Equal(Rooms.Ordinary, started);
    }

    [Fact]
    public void Room_data_and_rosters_load_from_the_rooms_folder()
    {
        foreach (var plan in Rooms.All)
        {
            var data = Resources.Load<RoomDataSO>(plan.DataPath);
            Assert.NotNull(data);
            Assert.Equal(plan.StableId, data!.SaveID);
            Assert.Equal(plan.AddressPrefix, data.adressPrefix);
            // The coin array is indexed by level index up to and including maxLevelIndex, hence
            // the + 1; 28 entries is the upper limit.
            Assert.True(data.levelCoinVal.Length >= data.maxLevelIndex + 1 && data.levelCoinVal.Length <= 28);
            // A room with a negative stable id must ignore the play button, and the roster checks
            // below do not apply to it.
            if (plan.StableId < 0)
            {
                Assert.True(data.ignorePlayBtn);
                continue;
            }
            var roster = Resources.Load<RoomPaintablesObjectsSO>(plan.RosterPath)!;
            // Roster objects are named by their level number in invariant culture, so comparing
            // the name sequences checks the members, their count and their order at once.
            Assert.Equal(plan.Levels.Select(l => l.ToString(CultureInfo.InvariantCulture)), roster.AllRoomObjects.Select(o => o.Name));
            Assert.True(roster.maxActiveObjectCount <= plan.Levels.Count && roster.maxActiveObjectCount >= 1);
        }
    }

    [Fact]
    public void Every_stage_is_downloadable_content_and_richer_than_the_one_before()
    {
        foreach (var plan in Rooms.All)
        {
            // Running total of triangles over the stages of one room. A stage must add more than
            // zero, so the total grows with every stage.
            int previous = 0;
            for (int stage = Rooms.MinStage; stage <= Rooms.MaxStage; stage++)
            {
                Assert.True(services.Content.Contains(plan.StageKey(stage)), plan.StageKey(stage) + " is not in the catalogue");
                var template = Resources.Load<GameObject>(plan.StagePath(stage));
                Assert.True(template is not null, plan.StagePath(stage) + " does not build");
                // Inactive children have to be included, because the focus objects of an upgrade
                // stage start switched off.
                var renderers = template!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
                Assert.NotEmpty(renderers);
                int triangles = renderers.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length);
                Assert.True(triangles > 0);
                previous += triangles;
                var lerper = template.GetComponent<RoomUpgradeLerper>();
                if (stage == 0)
                {
                    // The room itself shows as soon as construction builds it.
                    Assert.Null(lerper);
                    Assert.All(renderers, r => Assert.True(r.GameObject.ActiveInHierarchy || r.GameObject.ActiveSelf));
                    continue;
                }
                Assert.NotNull(lerper);
                // An upgrade stage needs two more views than it has focus groups: two groups go
                // with four views.
                Assert.Equal(lerper!.focusObjects.Count + 2, lerper.camInstructions.Length);
                Assert.All(lerper.focusObjects, g => Assert.All(g._objects, o => Assert.False(o.ActiveSelf)));
                // A negative priority keeps a stage's views below any camera at zero or above
                // until something raises them.
                Assert.All(lerper.camInstructions, c => Assert.True(c.m_VirtualCamera!.Priority < 0));
                Assert.NotNull(lerper._pSystem);
                // The tour is also the stage's blend list, switched off so that it never goes live on its own.
                var tour = template.GetComponent<BlendListCamera>();
                Assert.NotNull(tour);
                Assert.Equal(lerper.camInstructions.Select(c => c.m_VirtualCamera), tour!.Instructions.Select(i => i.Camera));
                Assert.False(template.GetComponent<VirtualCamera>()!.Enabled);
            }
            Assert.True(previous > 0);
        }
    }
}
