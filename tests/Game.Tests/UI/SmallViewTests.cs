/*
 * Checks a progress bar, the level loader and the splash view, each built by hand on the test host
 * with no game booted. The bar answers at once, while the loader and splash need frames, so their
 * tests step the host until a condition holds or a frame limit runs out. Counted scene builds and
 * frame numbers show how often and how long the work ran.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class SmallViewTests : ViewStackTest
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void ProgressBarFillStaysWithinItsBar(float progress, float fill)
    {
        var mask = GameObject.CreateUI("Mask").AddComponent<Image>();
        mask.type = ImageType.Filled;
        var bar = mask.gameObject.AddComponent<ProgressBar>();
        bar.mask = mask;
        bar.SetProgress(progress);
        Assert.Equal(fill, mask.fillAmount);
    }

    [Fact]
    public void TestLoaderLoadsItsSceneOnceForTwoRequestsAndReplacesItLater()
    {
        int builds = 0;
        Host.Scenes.Register("Level_1", _ => { builds++; new GameObject("level"); });
        var loader = new GameObject("Loader").AddComponent<TestLoader>();
        // With automatic loading off, the build count comes from the LoadLevel calls below.
        loader.autoLoad = false;
        loader.levelName = "Level_1";
        loader.LoadLevel();
        // The first load is still running, so this request must not start another: builds stays at
        // 1.
        loader.LoadLevel();
        Assert.True(Host.StepUntil(() => !loader.isLoading, 60));
        Assert.Equal(1, builds);
        Assert.Equal("Level_1", loader.currentLevelName);

        loader.LoadLevel();
        Assert.True(Host.StepUntil(() => !loader.isLoading, 60));
        Assert.Equal(2, builds);
        // The second build must replace the first scene, not sit beside it, so one scene of that
        // name remains.
        Assert.Single(Enumerable.Range(0, Host.Scenes.sceneCount), i => Host.Scenes.GetSceneAt(i).name == "Level_1");
    }

    [Fact]
    public void SplashWithoutASecondLogoFadesTheLogoAndTakesItsTime()
    {
        Host.Resources.RegisterTemplate("Test/Splash", () =>
        {
            var root = SplashTemplate.Build();
            var view = root.GetComponent<SplashView>()!;
            EngineObject.DestroyImmediate(view.sublogo!.gameObject);
            // Clearing the field as well as destroying the object sends the view down its
            // single-logo path.
            view.sublogo = null;
            return root;
        });
        SplashView? splash = null;
        int start = Time.frameCount;
        UI.PushView("Test/Splash", UILayer.OVERLAY, v => splash = (SplashView)v);
        // The push callback hasn't run yet, so splash is still null and the view has to be found
        // in the scene.
        var logo = Host.Scenes.FindObjectOfType<SplashView>()!.logo!;
        Assert.Equal(0f, logo.color.a);

        Assert.True(Host.StepUntil(() => splash is not null, 120));
        // Accepts 65 to 68 frames from push to arrival.
        Assert.InRange(Time.frameCount - start, 60 + 6 - 1, 60 + 6 + 2);
        Assert.Equal(1f, logo.color.a, 0.01f);

        UI.PopView(UILayer.OVERLAY);
        Host.Step(30);
        // Thirty frames into the hide, logo and background must both be partly faded; a jump to
        // either end fails here.
        Assert.InRange(logo.color.a, 0.05f, 0.95f);
        Assert.InRange(splash!.background!.color.a, 0.05f, 0.95f);
        Assert.True(Host.StepUntil(() => !splash, 60));
    }
}
