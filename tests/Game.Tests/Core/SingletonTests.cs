/*
 * Exercises the singleton base classes through small derived types, from plain objects to
 * components that survive scene loads. Instances sit in static state that outlives a test, so the
 * constructor clears those of the components first. Each test then lets a scene or the first read
 * of Instance create the object, and steps the host until loads, unloads and removals have taken
 * effect. Checks with Assert.True or Assert.False on a component ask whether it is still alive,
 * not just whether a reference exists.
 */
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

public class SingletonTests : GameTest
{
    private sealed class Plain : Singleton<Plain> { }

    private sealed class SceneService : SingletonPersistent<SceneService> { }

    private sealed class LocalService : SingletonBehavior<LocalService> { }

    private sealed class Finder : SingletonAutoCreate<Finder>
    {
        /// <summary>
        /// Clears the field directly, because going through Instance would search for a Finder or
        /// create one.
        /// </summary>
        public static void Forget() => _instance = null;
    }

    private sealed class Keeper : SingletonPersistentAutoCreate<Keeper>
    {
        public bool duplicate;
        public static void Forget() => _instance = null;

        protected override void Awake()
        {
            // The base decides whether this copy is a duplicate, so it has to run before
            // IsDuplicate is read. The answer is kept in a field for the test to inspect.
            base.Awake();
            duplicate = IsDuplicate;
        }
    }

    /// <summary>
    /// The test framework constructs the class anew for each test, so no test starts with a
    /// component left by an earlier one.
    /// </summary>
    public SingletonTests()
    {
        SceneService.Instance = null;
        LocalService.Instance = null;
        Finder.Forget();
        Keeper.Forget();
    }

    [Fact]
    public void APlainSingletonIsMadeOnceOnFirstUse()
        => Assert.Same(Plain.Instance, Plain.Instance);

    [Fact]
    public void TheFirstPersistentComponentSurvivesAndTheSecondRemovesItsObject()
    {
        Host.Scenes.Register("Boot", _ =>
        {
            var holder = new GameObject("Holder");
            var first = new GameObject("First", typeof(SceneService));
            // First is placed under a holder so that the later checks can show it ends up without
            // a parent, in the persistent scene.
            first.transform.SetParent(holder.transform, false);
            new GameObject("Second", typeof(SceneService));
        });
        Host.Scenes.Register("Level_1", _ => new GameObject("Thing"));
        Host.Scenes.LoadNow("Boot");
        Host.Step();

        var first = GameObject.Find("First");
        Assert.NotNull(first);
        Assert.Null(GameObject.Find("Second"));
        Assert.Same(first!.GetComponent<SceneService>(), SceneService.Instance);
        // Registered at the root of the survive-load scene.
        Assert.Null(first.transform.parent);
        Assert.Same(Host.Scenes.Persistent, first.scene);

        var op = Host.Scenes.UnloadSceneAsync("Boot");
        Host.StepUntil(() => op.isDone);
        // The scene that created First is gone by now, and the component is still alive.
        Assert.True(SceneService.Instance);
    }

    [Fact]
    public void ASceneSingletonGoesWithItsSceneAndTheNextOneTakesItsPlace()
    {
        Host.Scenes.Register("A", _ => new GameObject("Local A", typeof(LocalService)));
        Host.Scenes.Register("B", _ => new GameObject("Local B", typeof(LocalService)));
        var a = Host.Scenes.LoadSceneAsync("A");
        Host.StepUntil(() => a.isDone);
        // Keeps the old reference, so that the check after loading B can prove the instance
        // changed and was not merely revived.
        var firstInstance = LocalService.Instance;
        var unload = Host.Scenes.UnloadSceneAsync("A");
        Host.StepUntil(() => unload.isDone);
        Assert.False(LocalService.Instance);

        var b = Host.Scenes.LoadSceneAsync("B");
        Host.StepUntil(() => b.isDone);
        Host.Step();
        Assert.NotSame(firstInstance, LocalService.Instance);
        Assert.Equal("Local B", LocalService.Instance!.name);
        Assert.NotNull(GameObject.Find("Local B"));
    }

    [Fact]
    public void AutoCreateWithNoneInTheSceneMakesOneObjectNamedAfterTheType()
    {
        // Set before the first read of Instance, since that read produces the log line checked
        // below.
        Logger._isDebug = true;
        var made = Finder.Instance;
        Assert.Same(made, Finder.Instance);
        Assert.Equal("Finder", made.gameObject.name);
        Assert.Equal(new[] { "[Vornix]Don't have Finder on Scene" }, Lines(LogLevel.Info));
        Assert.Empty(Errors());
        Assert.Single(Host.Scenes.FindObjectsOfType<Finder>());
    }

    [Fact]
    public void AutoCreateWithThreeInTheSceneTakesTheFirstAndComplainsOnce()
    {
        Logger._isDebug = true;
        // All three exist before Instance is first read. The second read returns the remembered F1
        // without another search, which is why each log level holds a single line.
        var found = Enumerable.Range(1, 3).Select(i => new GameObject("F" + i).AddComponent<Finder>()).ToList();
        Assert.Same(found[0], Finder.Instance);
        Assert.Same(found[0], Finder.Instance);
        Assert.Single(Lines(LogLevel.Info));
        Assert.Equal(new[] { "[Vornix]There is more than one Finder in the scene." }, Errors());
    }

    [Fact]
    public void AutoCreatedInstancesAreLookedUpAgainOnceRemoved()
    {
        var first = Finder.Instance;
        // Removal takes effect at once, so the next read meets a dead instance without a host step
        // in between.
        EngineObject.DestroyImmediate(first.gameObject);
        var second = Finder.Instance;
        Assert.NotSame(first, second);
        Assert.True(second);
    }

    [Fact]
    public void APersistentAutoCreatedSingletonSurvivesSceneLoadsAndRemovesLaterCopies()
    {
        Host.Scenes.Register("Level_1", _ => { });
        var level = Host.Scenes.LoadSceneAsync("Level_1");
        Host.StepUntil(() => level.isDone);
        // Makes the level the active scene before the keeper is created, so the keeper has to be
        // outside it to survive the unload below.
        Host.Scenes.SetActiveScene(level.Scene!);

        var keeper = Keeper.Instance;
        Assert.Same(Host.Scenes.Persistent, keeper.gameObject.scene);

        Assert.False(keeper.duplicate);
        var copy = new GameObject("Copy").AddComponent<Keeper>();
        // The copy knows it is a duplicate as soon as it has been added, but its removal is only
        // checked after a host step.
        Assert.True(copy.duplicate);
        Host.Step();
        Assert.False(copy);
        var unload = Host.Scenes.UnloadSceneAsync("Level_1");
        Host.StepUntil(() => unload.isDone);
        Assert.Same(keeper, Keeper.Instance);
        Assert.True(keeper);
    }
}
