/*
 * Builds the plaza's decoration as a fixed list of steps and returns one lerper per step, in list
 * order. For each step, Build parents a step object at the plaza, creates its decor, averages the
 * decor's positions, and places three cameras with View. Instructions turns those cameras into a
 * tour, and the lerper receives the tour, the objects and a sparkle burst.
 */
using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Actions.Movement;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Scenes;

/// <summary>
/// The street's decoration at the plaza: four steps (flower beds, benches, the fountain, the arch), each a
/// camera tour that brings its objects in. Each object's children are its looks; a step shows the next one.
/// </summary>
public static class StreetDecor
{
    /// <summary>
    /// Shared by the three views of a step, so a tour moves between them without a change of zoom.
    /// </summary>
    public const float ViewSize = 120f;

    public static MainDecoreUpgradeLerper[] Build()
    {
        var root = new GameObject("Main Area Decor");
        root.Transform.Position = StreetLayout.PlazaCentre;
        var plaza = StreetLayout.PlazaCentre;
        // The index picks the corner: i % 2 chooses the side in X and i < 2 the row in Z, so bed 2
        // stands at (-30, 24). Skip(1) leaves out the first entry of each scenery list, so it
        // never becomes a look.
        var steps = new (string Name, Func<Transform, GameObject[]> Objects)[]
        {
            ("Flower Beds", p => Enumerable.Range(0, 4).Select(i => StreetScenery.DecorObject("Bed " + Id(i), p, new Vector3(i % 2 == 0 ? -30 : 30, 0.6f, i < 2 ? -24 : 24), StreetScenery.FlowerBed.Skip(1).ToArray())).ToArray()),
            ("Benches", p => Enumerable.Range(0, 4).Select(i => StreetScenery.DecorObject("Bench " + Id(i), p, new Vector3(i % 2 == 0 ? -34 : 34, 0.6f, i < 2 ? -4 : 8), StreetScenery.Bench.Skip(1).ToArray())).ToArray()),
            ("Fountain", p => [StreetScenery.DecorObject("Fountain", p, new Vector3(0, 0.6f, 0), StreetScenery.Fountain.Skip(1).ToArray())]),
            ("Arch", p => [StreetScenery.DecorObject("Arch", p, new Vector3(0, 0.6f, 44), StreetScenery.Arch.Skip(1).ToArray())]),
        };
        var lerpers = new MainDecoreUpgradeLerper[steps.Length];
        for (int s = 0; s < steps.Length; s++)
        {
            var step = new GameObject("Step " + Id(s) + " " + steps[s].Name);
            // Parent first: the decor and the cameras built below hang from this step, and the
            // average reads world positions.
            step.Transform.SetParent(root.Transform, false);
            var objects = steps[s].Objects(step.Transform);
            // The middle view aims at the mean position. The four bench offsets average to X 0 and
            // Z 2, from -4, -4, 8 and 8. The division needs at least one object in a step.
            var centre = objects.Aggregate(Vector3.Zero, (sum, o) => sum + o.Transform.Position) / objects.Length;
            var views = new[] { View(step, "View Start", plaza), View(step, "View", centre), View(step, "View End", plaza) };
            var group = new GameObjHolder();
            group._objects.AddRange(objects);
            var sparkle = StreetEffects.Burst(step.Transform, "Sparkle", new Color(1f, 0.85f, 0.35f), 3f, 16f, 4f, looping: false);
            lerpers[s] = step.AddComponent<MainDecoreUpgradeLerper>(l =>
            {
                // Both lists hold the same group, so a change to its objects shows in both.
                l.focusObjects = [group];
                l.focusObjectsAb = [group];
                l._pSystem = sparkle;
                l.camInstructions = Instructions(views);
                l.camInstructionsAb = Instructions(views);
            });
        }
        return lerpers;
    }

    private static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Holds each view for 0.8 except the last, which gets 0 so the tour ends on arrival; three
    /// views give 0.8, 0.8, 0.
    /// </summary>
    private static CameraInstruction[] Instructions(VirtualCamera[] views) => views.Select((v, i) => new CameraInstruction
    {
        m_VirtualCamera = v,
        m_Hold = i == views.Length - 1 ? 0f : 0.8f,
        m_Blend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.6f),
    }).ToArray();

    /// <summary>A view from the overview's angle onto a point, never live until a tour raises it.</summary>
    private static VirtualCamera View(GameObject step, string name, Vector3 look)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(step.Transform, false);
        // Position and rotation both come from ParkedAbove, so they must change together to keep
        // the view's aim. The aim is shifted 5 units towards negative X.
        go.Transform.Position = CameraDragMovement.ParkedAbove(look - new Vector3(5f, 0f, 0f));
        go.Transform.Rotation = StreetOverview.ViewRotation;
        return go.AddComponent<VirtualCamera>(v =>
        {
            // Stays below the overview camera's priority of 99.
            v.Priority = -1;
            v.OrthographicSize = ViewSize;
        });
    }
}
