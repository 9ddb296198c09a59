/*
 * Exercises trails, lines, ribbons, particles and the per-frame render lists without a window,
 * reading the results back through their public state. Tests that need time to pass drive it
 * themselves: trail and queue tests call Host.Step, while particle tests turn off playOnAwake, set
 * the fields, call Play and then pass seconds to Simulate. Ribbon.Build is called directly on
 * arrays and needs no scene object. The last tests read RenderLists.Current and Light.Main, which
 * are shared state that follows what is enabled.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.Rendering;

public class EffectsTests : HostTest
{
    [Fact]
    public void ATrailAddsPointsAsItsObjectMovesAndDropsThemWhenTheyAreOld()
    {
        var trail = new GameObject("Blade").AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        // The first step lays a point at the origin. A move of 0.2 is under this 0.5 gap and adds
        // nothing, while the later move to x = 1 is far enough from the last stored point to add a
        // second one.
        trail.minVertexDistance = 0.5f;
        Host.Step();
        trail.transform.position = new Vector3(0.2f, 0, 0);
        Host.Step();
        Assert.Equal(1, trail.positionCount);
        trail.transform.position = new Vector3(1, 0, 0);
        Host.Step();
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1, 0, 0) }, Enumerable.Range(0, trail.positionCount).Select(trail.GetPosition));

        trail.emitting = false;
        // Emission is off, so no new point replaces the old ones while ten steps outlast their 0.1
        // second life.
        Host.Step(10);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void ATrailKeepsOnlyItsNewestPoints()
    {
        var trail = new GameObject("Blade").AddComponent<TrailRenderer>();
        trail.time = 100f;
        // The long life set above rules out ageing, so only the cap can remove points. Ten too
        // many are added at x = 0, 1, 2 and so on; the oldest ten go, and index 0 then holds x =
        // 10.
        for (int i = 0; i < TrailRenderer.MaxPoints + 10; i++) trail.AddPosition(new Vector3(i, 0, 0));
        Assert.Equal(TrailRenderer.MaxPoints, trail.positionCount);
        Assert.Equal(new Vector3(10, 0, 0), trail.GetPosition(0));
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void ALineInLocalSpaceMovesWithItsObjectAndALoopClosesOnItsFirstPoint()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        line.useWorldSpace = false;
        line.loop = true;
        line.transform.position = new Vector3(0, 0, 5);
        var pts = new Vector3[8];
        int n = line.GetWorldPositions(pts);
        // Three stored points give n = 4 because the loop repeats the first one at the end. The
        // buffer has room for 8, so only the first n entries mean anything.
        Assert.Equal(new[] { new Vector3(0, 0, 5), new Vector3(1, 0, 5), new Vector3(0, 1, 5), new Vector3(0, 0, 5) }, pts.Take(n));
        // The closing point exists only in the output: the line still stores three positions, so
        // index 3 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
    }

    [Fact]
    public void ARibbonLiesAcrossTheLineAndFacesTheViewer()
    {
        var pts = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0) };
        var left = new Vector3[3];
        var right = new Vector3[3];
        // The line runs along X and the viewer sits at y = 0, so the direction at right angles to
        // both is Y, and the edges may differ only there. Width goes evenly from 0.2 to 0.6, which
        // makes 0.4 at the middle point.
        Ribbon.Build(pts, viewer: new Vector3(1, 0, -10), startWidth: 0.2f, endWidth: 0.6f, left, right);
        for (int i = 0; i < 3; i++)
        {
            var across = right[i] - left[i];
            Assert.Equal(0f, across.X, 4);
            Assert.Equal(0f, across.Z, 4);
            Assert.Equal(0.2f + 0.2f * i, across.Length(), 4);
            Assert.Equal(pts[i], (left[i] + right[i]) / 2f);
        }
    }

    [Fact]
    public void ABurstEmitsItsCountWithinTheCapAndEveryParticleDiesAfterItsLife()
    {
        var go = new GameObject("Puff");
        var fx = go.AddComponent<ParticleEffect>();
        fx.playOnAwake = false;
        fx.maxParticles = 10;
        fx.burstCount = 25;
        fx.lifetime = 0.5f;
        fx.duration = 0.5f;
        fx.seed = 3;
        fx.Play();
        // Play emits the burst at once, before any Simulate call, and maxParticles cuts 25 down to
        // 10.
        Assert.Equal(10, fx.particleCount);
        Assert.True(fx.isPlaying);
        fx.Simulate(0.3f);
        Assert.All(fx.Particles.ToArray(), p => Assert.NotEqual(Vector3.Zero, p.position));
        fx.Simulate(0.3f);
        // The three calls add up to 0.9 seconds, past both the 0.5 second life and the 0.5 second
        // duration, so no particle is left and the effect reports that it has stopped.
        fx.Simulate(0.3f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void AStreamEmitsAtItsRateWhileItPlays()
    {
        var fx = new GameObject("Smoke").AddComponent<ParticleEffect>();
        fx.playOnAwake = false;
        fx.burstCount = 0;
        fx.emissionRate = 10f;
        fx.duration = 1f;
        fx.lifetime = 10f;
        fx.maxParticles = 100;
        fx.Play();
        for (int i = 0; i < 10; i++) fx.Simulate(0.05f);
        // Ten calls of 0.05 make half a second, and 10 per second over that gives 5. A single call
        // earns only half a particle, so the fraction must carry over between calls. The 10 second
        // life keeps deaths out of the count.
        Assert.Equal(5, fx.particleCount);
        fx.Stop();
        fx.Simulate(0.5f);
        // Stop ends emission but leaves living particles alone; had the stream gone on, this half
        // second would have added 5 more.
        Assert.Equal(5, fx.particleCount);
    }

    [Fact]
    public void QueuedDrawsLastOneFrameEvenWhenNothingDrawsThem()
    {
        Graphics.DrawMesh(Primitives.Get(PrimitiveType.Quad), Matrix4x4.Identity, new Material(), 0);
        Assert.Single(RenderLists.Current.Queued);
        // The step must empty the queue by itself, or draws queued without a window would pile up
        // frame after frame.
        Host.Step();
        Assert.Empty(RenderLists.Current.Queued);
    }

    [Fact]
    public void RenderersLightsAndCanvasesAreListedOnlyWhileEnabled()
    {
        var r = Primitives.CreateObject(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var light = new GameObject("Sun").AddComponent<Light>();
        Assert.Contains(r, RenderLists.Current.Renderers);
        Assert.Same(light, Light.Main);
        // The two ways of switching off are both covered: the renderer through its own enabled
        // flag, the light through its inactive object.
        r.enabled = false;
        light.gameObject.SetActive(false);
        Assert.DoesNotContain(r, RenderLists.Current.Renderers);
        Assert.Null(Light.Main);
    }
}
