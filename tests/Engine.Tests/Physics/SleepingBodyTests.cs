using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

/// <summary>
/// Steps leave sleeping bodies alone; what game code does to them while they sleep must still reach
/// the physics: a move, a moved collider below them, a pair that parts.
/// </summary>
public class SleepingBodyTests : PhysicsTest
{
    private GameObject SleepingBox(string name, Vector3 at)
    {
        var box = Box(name, at, mass: 1);
        Seconds(2f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping(), $"{name} should have settled");
        return box;
    }

    [Fact]
    public void ASleepingBodyMovedByGameCodeIsFoundWhereItWasPut()
    {
        Floor();
        var box = SleepingBox("box", new Vector3(0, 0.5f, 0));
        box.transform.position = new Vector3(5, 0.5f, 0);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("box", hit.collider!.name);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 4f), "nothing is left at the old place");
    }

    [Fact]
    public void AColliderMovedBelowASleepingBodyMovesWithIt()
    {
        Floor();
        var box = SleepingBox("box", new Vector3(0, 0.5f, 0));
        var arm = new GameObject("arm");
        arm.transform.SetParent(box.transform, false);
        arm.transform.localPosition = new Vector3(0, 0, 3);
        arm.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        Steps(1);
        // The parent is moved by game code, then only the child moves while both sleep again.
        Seconds(2f);
        arm.transform.localPosition = new Vector3(0, 0, -3);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 5, -3), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("arm", hit.collider!.name);
    }

    [Fact]
    public void LiftingASleepingBoxOffAnotherEndsTheirContact()
    {
        Floor();
        var bottom = SleepingBox("bottom", new Vector3(0, 0.5f, 0));
        var top = SleepingBox("top", new Vector3(0, 1.5f, 0));
        var log = top.AddComponent<ContactLog>();
        Seconds(1f);
        Assert.Equal(0, log.Count("CollisionExit"));
        top.transform.position = new Vector3(8, 3f, 0);
        Steps(2);
        Assert.Equal(1, log.Count("CollisionExit", "bottom"));
        // The one left behind sleeps on; nothing keeps reporting a contact that is gone.
        int stays = log.Count("CollisionStay", "bottom");
        Seconds(1f);
        Assert.Equal(stays, log.Count("CollisionStay", "bottom"));
    }
}
