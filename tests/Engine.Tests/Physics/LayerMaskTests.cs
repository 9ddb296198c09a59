/*
 * Checks how layer names, layer numbers and masks map to one another. The names are static state
 * shared by the whole program, so the constructor gives layers 8 to 10 their names before a test
 * and Dispose takes them away afterwards; a test that names another layer must clear it too.
 */
namespace Zuv.Engine.Tests.PhysicsTests;

public class LayerMaskTests : PhysicsTest
{
    // The engine names only its built-in layers; a program names the rest at start-up.
    public LayerMaskTests()
    {
        LayerMask.SetLayerName(8, "Near");
        LayerMask.SetLayerName(9, "Far");
        LayerMask.SetLayerName(10, "Ground");
    }

    public override void Dispose()
    {
        for (int layer = 8; layer <= 10; layer++) LayerMask.SetLayerName(layer, "");
        base.Dispose();
    }

    public static TheoryData<string, int> Names => new()
    {
        { "Default", 0 }, { "Ignore Raycast", 2 }, { "UI", 5 },
        { "Near", 8 }, { "Far", 9 }, { "Ground", 10 },
        { "Nonsense", -1 }, { "", -1 },
    };

    [Theory, MemberData(nameof(Names))]
    public void LayersAreFoundByName(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which is no layer to look up in return.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void OnlyTheBuiltInLayersHaveNamesUntilTheProgramGivesThem()
    {
        LayerMask.SetLayerName(9, "");
        Assert.Equal(-1, LayerMask.NameToLayer("Far"));
        Assert.Equal("", LayerMask.LayerToName(9));
        for (int layer = 11; layer < 32; layer++) Assert.Equal("", LayerMask.LayerToName(layer));
    }

    [Fact]
    public void MasksCombineNamedLayersAndSkipUnknownOnesWithALogLine()
    {
        using var log = new LogCapture();
        Assert.Equal((1 << 9) | (1 << 10), LayerMask.GetMask("Far", "Ground"));
        // The unknown name adds no bit and does not spoil the rest: the mask is just 1 << 10, or
        // 1024.
        Assert.Equal(1 << 10, LayerMask.GetMask("Ground", "Grund"));
        Assert.Contains(log.Lines, l => l.Contains("\"Grund\""));
        LayerMask m = 1 << 16;
        Assert.True(m.Contains(16));
        Assert.False(m.Contains(17));
        Assert.Equal("", LayerMask.LayerToName(16));
        // 40 lies past the last layer, 31, and still gives a result instead of throwing.
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void BuiltInLayersCannotBeRenamed()
    {
        using var log = new LogCapture();
        LayerMask.SetLayerName(2, "Mine");
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        // The refused rename leaves one line at warning level or above, as LogCapture drops Info
        // lines.
        Assert.Single(log.Lines);
    }
}
