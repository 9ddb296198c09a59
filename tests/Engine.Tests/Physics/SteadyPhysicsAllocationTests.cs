using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class SteadyPhysicsAllocationTests : PhysicsTest
{
    /// <summary>Counts callbacks without allocating.</summary>
    private sealed class Counter : Component, ICollisionHandler, ITriggerHandler
    {
        public int collisionStays, triggerStays, contactPoints;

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

        counter.collisionStays = counter.triggerStays = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame(rb, hits, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The slider kept sliding on the floor inside the zone the whole time.
        Assert.Equal(100, counter.collisionStays);
        Assert.Equal(100, counter.triggerStays);
        Assert.True(counter.contactPoints > 0);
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
