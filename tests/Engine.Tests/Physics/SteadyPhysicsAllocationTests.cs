using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class SteadyPhysicsAllocationTests : PhysicsTest
{
    /// <summary>Counts callbacks without allocating.</summary>
    private sealed class Counter : Component, ICollisionHandler, ITriggerHandler
    {
        public int collisionEnters, collisionStays, triggerStays, contactPoints;

        public void OnCollisionEnter(Collision c) => collisionEnters++;

        public void OnCollisionStay(Collision c)
        {
            collisionStays++;
            contactPoints += c.contactCount;
        }

        public void OnTriggerStay(Collider other) => triggerStays++;
    }

    [Fact]
    public void SteadyStepsContactsTriggersAndRayCastsAllocateNothing()
    {
        Floor();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(30, 2, 30));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        for (int i = 0; i < 20; i++) Box("b" + i, new Vector3(i % 5 * 1.5f - 3f, 0.5f + i / 5 * 1.05f, 0), mass: 1);
        var slider = Box("slider", new Vector3(8, 0.5f, 8), mass: 1);
        var counter = slider.AddComponent<Counter>();
        var rb = slider.GetComponent<Rigidbody>()!;
        var hits = new RaycastHit[8];
        // Warm up: contacts settle, buffers grow, every path has run once.
        for (int i = 0; i < 200; i++) Frame(rb, hits, i);

        long allocated = SteadyAllocation.Least(() =>
        {
            counter.collisionStays = counter.triggerStays = 0;
            for (int i = 0; i < 100; i++) Frame(rb, hits, i);
        });
        Assert.Equal(0, allocated);
        // The slider kept sliding on the floor inside the zone the whole time.
        Assert.Equal(100, counter.collisionStays);
        Assert.Equal(100, counter.triggerStays);
        Assert.True(counter.contactPoints > 0);
    }

    [Fact]
    public void ObjectsSwitchedOffAndOnAgainAllocateNothingAndCollideWhereTheyAreNow()
    {
        // The way a pool recycles: switched off, moved, switched on again somewhere else.
        Floor();
        var post = Box("post", new Vector3(5, 1, 0), new Vector3(0.5f, 2, 0.5f));
        var crate = Box("crate", new Vector3(0, 3, 0), mass: 1);
        var landings = crate.AddComponent<Counter>();
        // Warm up: both places and back, so every list and pool has grown.
        int cycles = 0;
        for (; cycles < 4; cycles++)
        {
            Cycle(post, crate, cycles);
            Steps(60);
        }

        // Ten cycles a run; recycling that allocates would spoil every run.
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int end = cycles + 10; cycles < end; cycles++)
            {
                Cycle(post, crate, cycles);
                Steps(60);
            }
        });
        Assert.Equal(0, allocated);

        // The last cycle put the crate on the right and the post on the left: it landed there, the post stands there.
        Assert.Equal(2f, crate.transform.position.X, 3);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(cycles, landings.collisionEnters);
        Assert.True(Physics.Raycast(new Vector3(-5, 1, -10), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("post", hit.collider!.name);
        Assert.False(Physics.Raycast(new Vector3(5, 1, -10), Vector3.UnitZ, out _, 50f), "the post is still found where it was");
    }

    private static void Cycle(GameObject post, GameObject crate, int i)
    {
        float side = i % 2 == 0 ? -1f : 1f;
        post.SetActive(false);
        crate.SetActive(false);
        post.transform.position = new Vector3(-5f * side, 1, 0);
        crate.transform.position = new Vector3(2f * side, 3, 0);
        crate.transform.rotation = Quaternion.Identity;
        post.SetActive(true);
        crate.SetActive(true);
    }

    [Fact]
    public void AColliderSwitchedOnAgainHasTheSizeItWasGivenMeanwhileAndACopyHasShapesOfItsOwn()
    {
        var post = Box("post", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f));
        post.SetActive(false);
        post.SetActive(true);
        post.SetActive(false);
        post.GetComponent<BoxCollider>()!.size = new Vector3(4, 2, 0.5f);
        post.SetActive(true);
        // Only the wider post reaches out to x = 1.5.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 1, -10), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("post", hit.collider!.name);

        // Copied while switched off, when it holds shapes kept for later.
        post.SetActive(false);
        var copy = EngineObject.Instantiate(post);
        copy.name = "copy";
        copy.transform.position = new Vector3(10, 1, 0);
        copy.SetActive(true);
        post.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(10, 1, -10), Vector3.UnitZ, out hit, 50f));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out hit, 50f));
        Assert.Same(post.GetComponent<BoxCollider>(), hit.collider);
    }

    private void Frame(Rigidbody rb, RaycastHit[] hits, int i)
    {
        // Pushed to and fro along the floor, so it never sleeps.
        rb.AddForce(new Vector3(i / 25 % 2 == 0 ? 12f : -12f, 0, 0));
        rb.AddTorque(new Vector3(0, 0.1f, 0));
        World.Step(Step);
        Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 50f);
        Physics.RaycastNonAlloc(new Ray(new Vector3(-3, 0.5f, -10), Vector3.UnitZ), hits, 50f);
    }
}
