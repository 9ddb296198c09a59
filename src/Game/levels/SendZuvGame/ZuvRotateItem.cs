namespace SendZuvGame;

/// <summary>Marks what turns with the platform; it has no behaviour of its own.</summary>
public sealed class ZuvRotateItem : GameItem
{
}
