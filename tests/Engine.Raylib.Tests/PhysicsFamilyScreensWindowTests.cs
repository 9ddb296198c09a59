/*
 * Plays a list of levels one after another in a single shared session. Once the first level is up,
 * the test hands PictureStartAndSolved a callback into Solve, which switches on the level name and
 * drives the pointer. Grip and Through turn scene objects into drag paths, and At projects world
 * points to the screen. A name added to Levels needs its own case in Solve, which otherwise
 * returns without any input.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Session = Zuv.Engine.Raylib.Tests.LevelScreensWindowTests.Session;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The catching, nose-picking, dangling and booger levels in the real window, each reached with the
/// debug "goto", captured as it starts, played with pointer input and captured as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class PhysicsFamilyScreensWindowTests
{
    private const float Frame = 1f / 60f;

    public static readonly string[] Levels =
    {
        "BathroomZuvGame_1", "PoisonGame_1",
    };

    [WindowFact]
    public void EachPhysicsFamilyLevelStartsAndIsSolvedOnScreen()
    {
        using var g = new Session();
        g.WaitForFirstLevel();
        foreach (var level in Levels)
        {
            g.PictureStartAndSolved(level, () => Solve(g, level), 14f);
        }
    }

    private static Vector2 At(Vector3 world) => Session.ScreenOf(world);

    private static GameObject Named(Session g, string name) => g.Host.Scenes.FindObjectsOfType<Transform>().First(t => t.gameObject.name == name).gameObject;

    /// <summary>
    /// The collider's centre is local, so TransformPoint applies the object's position, rotation
    /// and scale before z is flattened to 0.
    /// </summary>
    private static Vector3 Grip(GameObject go) => go.transform.TransformPoint(go.GetComponent<BoxCollider>()!.center) with { Z = 0 };

    /// <summary>Finger down at the first point, then through the others in even moves, one a frame.</summary>
    private static void Through(Session g, int steps, params Vector3[] points)
    {
        // No press is sent here, so the caller must already have put the pointer down at
        // points[0]. Counting from 1 skips the leg's start and lands exactly on its end.
        for (int leg = 1; leg < points.Length; leg++)
            for (int i = 1; i <= steps; i++) g.Host.PointerMove(At(Vector3.Lerp(points[leg - 1], points[leg], i / (float)steps)));
    }

    private static void Solve(Session g, string level)
    {
        switch (level)
        {
            case "BathroomZuvGame_1":
            {
                var game = (DragGame.Game)g.Level;
                var start = Grip(Named(g, "Zuv")) + new Vector3(0, 0.6f, 0);
                var edge = new Vector3(game.boundViewX + 0.5f, 2.6f, 0);
                g.Host.PointerDown(At(start));
                Through(g, 15, start, edge);
                // This screen point is saved before the camera scrolls. The same world point would
                // project elsewhere afterwards, while the finger has not moved.
                var held = At(edge);
                g.Until(() => game.gameCamera!.transform.localPosition.X >= game.maxViewX, 6f, "the view never scrolled to its end");
                var over = At(Named(g, "Toilet").transform.position with { Z = 0 } + new Vector3(0, 2.2f, 0));
                // The toilet was projected after the scrolling ended, so this second leg runs
                // between two screen points.
                for (int i = 1; i <= 15; i++) g.Host.PointerMove(Vector2.Lerp(held, over, i / 15f));
                g.Host.Step(60, Frame);
                g.Host.PointerUp();
                break;
            }
            case "PoisonGame_1":
            {
                foreach (var (name, _, _) in DragGame.DragScenes.Ingredients.OrderBy(i => i.order))
                {
                    var start = Grip(Named(g, name));
                    var over = Named(g, "Pot").transform.position with { Z = 0 } + new Vector3(0, 1.5f, 0);
                    g.Host.PointerDown(At(start));
                    // The path rises straight up to the height above the pot, then crosses to it.
                    Through(g, 12, start, start with { Y = over.Y }, over);
                    g.Host.Step(48, Frame);
                    g.Host.PointerUp();
                    g.Host.Step(60, Frame);
                }
                break;
            }
        }
    }
}
