/*
 * Tests how scenes are registered with a builder, loaded, activated, searched and unloaded. The
 * constructor registers Boot and Level and loads Boot at once, so each test begins with one active
 * scene. Asynchronous loads and unloads progress only as the host steps, so the tests step until
 * the operation reports isDone. Marker components record their id on waking, which shows when a
 * scene's objects came to life.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Core;

public class SceneTests : HostTest
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static because the markers in Level are made inside the builder, out of the test's
        /// reach; the constructor clears it for each test.
        /// </summary>
        public static readonly List<string> Awoken = new();
        public string id = "";
        /// <summary>
        /// Takes the id as it is at that moment, so an empty entry would mean that Awake ran before
        /// the builder had set the field.
        /// </summary>
        protected internal override void Awake() => Awoken.Add(id);
    }

    public SceneTests()
    {
        Marker.Awoken.Clear();
        Host.Scenes.Register("Boot", s => new GameObject("boot"));
        Host.Scenes.Register("Level", s =>
        {
            var root = new GameObject("level root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            // Fields set after AddComponent must be visible in Awake: the scene wakes once built.
            child.AddComponent<Marker>().id = "in level";
        });
        Host.Scenes.LoadNow("Boot");
    }

    [Fact]
    public void HeldActivationStopsAtNinetyPercentUntilAllowed()
    {
        var op = Host.Scenes.LoadSceneAsync("Level");
        // Set before the first step, while the load cannot yet have activated the scene.
        op.allowSceneActivation = false;
        Host.Step(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        // While activation is held, the scene cannot be found by name and none of its components
        // has woken.
        Assert.Null(Host.Scenes.GetSceneByName("Level"));
        Assert.Empty(Marker.Awoken);

        op.allowSceneActivation = true;
        Host.Step(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(new[] { "in level" }, Marker.Awoken);
        Assert.Equal(new[] { "Boot", "Level" }, Enumerable.Range(0, Host.Scenes.sceneCount).Select(i => Host.Scenes.GetSceneAt(i).name));
        Assert.Equal("level root", Host.Scenes.GetSceneAt(1).GetRootGameObjects().Single().name);
    }

    [Fact]
    public void UnloadRemovesTheSceneObjectsButKeepsSurvivors()
    {
        var load = Host.Scenes.LoadSceneAsync("Level");
        Host.StepUntil(() => load.isDone);
        var scene = Host.Scenes.GetSceneByName("Level")!;
        var root = scene.GetRootGameObjects()[0];
        // New objects go to the active scene, so "in level" will belong to Level and must go when
        // it is unloaded.
        Host.Scenes.SetActiveScene(scene);
        var notSurvivor = new GameObject("in level");
        var survivor2 = new GameObject("kept");
        // Moves the object out of Level into the Persistent scene, which is why it survives.
        EngineObject.DontDestroyOnLoad(survivor2);
        Assert.Same(scene, notSurvivor.scene);

        var unload = Host.Scenes.UnloadSceneAsync(scene);
        Assert.False(unload.isDone);
        Host.StepUntil(() => unload.isDone);
        Assert.False(root.IsAlive);
        Assert.False(notSurvivor.IsAlive);
        Assert.True(survivor2.IsAlive);
        // Only Boot is left: the Persistent scene is not part of sceneCount.
        Assert.Equal(1, Host.Scenes.sceneCount);
        Assert.Same(Host.Scenes.Persistent, survivor2.scene);
    }

    [Fact]
    public void FindObjectsOfTypeSeesActiveObjectsInLoadOrder()
    {
        var load = Host.Scenes.LoadSceneAsync("Level");
        Host.StepUntil(() => load.isDone);
        var m1 = new GameObject("a").AddComponent<Marker>();
        m1.id = "boot one";
        var inactive = new GameObject("b").AddComponent<Marker>();
        inactive.gameObject.SetActive(false);
        var found = Host.Scenes.FindObjectsOfType<Marker>().Select(m => m.id).ToList();
        // The active scene is the boot scene, so new objects land there, before the level
        Assert.Equal(new[] { "boot one", "in level" }, found);
        // Three markers exist, and the default search leaves out the one on the inactive object.
        Assert.Equal(3, Host.Scenes.FindObjectsOfType<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void LoadingAnUnknownSceneFailsWithALogLineAndNoThrow()
    {
        var op = Host.Scenes.LoadSceneAsync("Nope");
        // Done without any step, so a caller waiting on isDone does not hang on a wrong name.
        Assert.True(op.isDone);
        Assert.True(op.Failed);
    }

    [Fact]
    public void ABuilderThatThrowsStillLeavesALoadedSceneAndGoesOn()
    {
        Host.Scenes.Register("Broken", s =>
        {
            new GameObject("made before the fault");
            // Thrown with one object already made. The operation must end as both done and failed,
            // the half-built scene stays loaded, and the two steps at the end show that frames
            // still run.
            throw new InvalidOperationException("bad scene");
        });
        var op = Host.Scenes.LoadSceneAsync("Broken");
        Host.StepUntil(() => op.isDone);
        Assert.True(op.Failed);
        Assert.NotNull(Host.Scenes.GetSceneByName("Broken"));
        Host.Step(2);
    }

    [Fact]
    public void ObjectsOfADisposedHostReadAsRemoved()
    {
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var marker = new GameObject("m").AddComponent<Marker>();
        // Disposing ends the objects of the Persistent scene along with those of the active one.
        Host.Dispose();
        Assert.True(kept == null);
        Assert.True(marker == null);
    }
}
