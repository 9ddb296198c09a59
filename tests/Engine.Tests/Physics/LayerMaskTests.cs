namespace Zuv.Engine.Tests.PhysicsTests;

public class LayerMaskTests : PhysicsTest
{
    public static TheoryData<string, int> Names => new()
    {
        { "Default", 0 }, { "Ignore Raycast", 2 }, { "UI", 5 },
        { "Character", 8 }, { "HitBox", 9 }, { "Obstacle", 10 }, { "Floor", 11 }, { "Wall", 12 }, { "Booger", 13 },
        { "Nonsense", -1 }, { "", -1 },
    };

    [Theory, MemberData(nameof(Names))]
    public void LayersAreFoundByName(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void MasksCombineNamedLayersAndSkipUnknownOnesWithALogLine()
    {
        using var log = new LogCapture();
        Assert.Equal((1 << 9) | (1 << 10), LayerMask.GetMask("HitBox", "Obstacle"));
        Assert.Equal(1 << 11, LayerMask.GetMask("Floor", "Flor"));
        Assert.Contains(log.Lines, l => l.Contains("\"Flor\""));
        LayerMask m = 1 << 16;
        Assert.True(m.Contains(16));
        Assert.False(m.Contains(17));
        Assert.Equal("", LayerMask.LayerToName(16));
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void BuiltInLayersCannotBeRenamed()
    {
        using var log = new LogCapture();
        LayerMask.SetLayerName(2, "Mine");
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Single(log.Lines);
    }
}
