/*
 * Plays the combine level and the mushroom level with scripted drags and checks the state they
 * leave behind. The winning scripts in BiggestZuvDragCases wait for each swallowed Zuv to be
 * destroyed, so counts and sizes can be read straight after them, while the end of the level comes
 * later and has to be waited for. One test also calls a contact handler directly, to reach a
 * moment that dragging alone would not time reliably.
 */
using System.Numerics;
using BiggestZuvGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The combine level through the real level host: swallowing, growing, and the goal.</summary>
public class BiggestZuvDragTests : GameFlowTest
{
    private KitPlayer Start()
    {
        Configure(BiggestZuvScenes.COMBINE_1);
        StartGame(probeLevels: 0);
        BootInto(BiggestZuvScenes.COMBINE_1);
        // Polled for up to 4 seconds, so that no test sends input while the overlay layer still
        // holds something.
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, BiggestZuvScenes.COMBINE_1);
    }

    /// <summary>
    /// Looked up on each use, so it is valid only after Start has booted the level.
    /// </summary>
    private CombineGame Level => (CombineGame)App.GetCurrentGame()!;

    [Fact]
    public void ThreeSwallowsMakeOneZuvOfAllFourVolumesAndWin()
    {
        var p = Start();
        var hunter = p.Get<DraggingZuv>("ZuvA");
        // Size is a volume and scale is its cube root: four Zuvs of scale 0.75 hold 4 * 0.421875 =
        // 1.6875 together, so the last one must end at a scale of about 1.19.
        float total = 4f * 0.75f * 0.75f * 0.75f;
        BiggestZuvDragCases.All[0].Solve(p);
        Assert.Equal(3, Level.combineCount);
        Assert.Equal(total, hunter.size, 0.001);
        Assert.Equal(MathF.Cbrt(total), hunter.transform.localScale.X, 0.001);
        // Not at once: the goal waits a moment to show the big Zuv.
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasWon());
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void CarryingAZuvToTheDoorSwallowsNothing()
    {
        var p = Start();
        BiggestZuvDragCases.All[0].Wrong(p);
        // Leaves time for a late swallow or a late end to show before the state is read.
        p.Wait(1.5f);
        Assert.Equal(0, Level.combineCount);
        Assert.Equal(4, Host.Scenes.FindObjectsOfType<DraggingZuv>().Count(z => z.isAlive));
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.Equal(0f, p.Get("ZuvA").transform.localPosition.Y, 4);
    }

    [Fact]
    public void ASwallowedZuvIsDrawnByTheSuckShaderAndCannotBeSwallowedAgain()
    {
        var p = Start();
        var prey = p.Get<DraggingZuv>("ZuvB");
        p.DragWorld(24, BiggestZuvDragCases.Grip(p, "ZuvA"), BiggestZuvDragCases.Grip(p, "ZuvB"));
        // isAlive turns false when the swallow starts, while the object lives on until the suck is
        // over, so its renderers and collider can still be read below.
        Assert.False(prey.isAlive);
        Assert.All(prey.meshRenderers, r => Assert.Equal(SuckShader.NAME, r.sharedMaterial!.shader.name));
        // Another Zuv bumping into it while it goes changes nothing.
        var c = p.Get<DraggingZuv>("ZuvC");
        // ZuvC is put into its dragging state and told of the contact by hand, so the result does
        // not hang on physics timing; prey must keep ZuvA as its suckTarget.
        c.StartDrag();
        c.OnContact(prey.bodyCollider!);
        Assert.Same(p.Get<DraggingZuv>("ZuvA"), prey.suckTarget);
        Assert.True(p.WaitUntil(() => !prey, 3f));
        Assert.Equal(1, Level.combineCount);
    }

    [Fact]
    public void TheGrownMushroomIsEatenAndZuvCanNoLongerBeDragged()
    {
        Configure(BiggestZuvScenes.MUSHROOM_1);
        StartGame(probeLevels: 0);
        BootInto(BiggestZuvScenes.MUSHROOM_1);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        var p = new KitPlayer(Host, BiggestZuvScenes.MUSHROOM_1);
        var game = (MushroomGame)App.GetCurrentGame()!;

        // A small one first: mouths meet, but it is not yet worth eating.
        BiggestZuvDragCases.Mushroom.Wrong(p);
        // Zuv now stands beside MushroomB, and the solution below must win from there; it reads
        // positions live, so nothing needs resetting.
        p.Wait(1f);
        Assert.False(game.isWin);
        Assert.Equal(BaseGame.RunState.RUNNING, game.runState);

        BiggestZuvDragCases.Mushroom.Solve(p);
        Assert.True(game.isWin, $"mouths {System.Numerics.Vector3.Distance(game.objZuv!.mouthPos!.position, p.Get<DraggingZuv>("MushroomA").mouthPos!.position)} zuv {game.objZuv.transform.position} m {p.Get("MushroomA").transform.position}");
        // MushroomA did the swallowing in the solution, so it must be the one eaten, with the two
        // it took in as the count.
        Assert.Same(p.Get<DraggingZuv>("MushroomA"), game.objMushroom);
        Assert.Equal(2, game.combineCount);
        // Still the controller's items, only switched off: no drag picks either up again.
        Assert.Contains(game.objZuv!, game.gameItems!);
        Assert.False(game.objZuv!.IsValid());
        var zuvAt = game.objZuv.transform.position;
        // The press lands on his body and pulls 1.5 sideways; the exact comparison after it allows
        // no movement.
        p.DragWorld(10, zuvAt + new Vector3(0, 0.9f, 0), zuvAt + new Vector3(1.5f, 0.9f, 0));
        Assert.Equal(zuvAt, game.objZuv.transform.position);
        Assert.True(p.WaitUntil(() => game.HasEnd(), 2f));
        Assert.True(game.HasWon());
    }
}
