using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Drag;

namespace Zuv.Game.Tests.Levels.Families;

/// <summary>
/// The intended solution of each dangling level by scene name,
/// played by pointer input through a <see cref="KitPlayer"/> on the running level.
/// </summary>
public static class PhysicsFamilySolutions
{
    public static readonly IReadOnlyDictionary<string, Action<KitPlayer>> ByLevel = new Dictionary<string, Action<KitPlayer>>
    {
        [DragGame.DragScenes.BATHROOM_1] = DragPlayer.SolveBathroom,
        [DragGame.DragScenes.POISON_1] = DragPlayer.SolvePoison,
    };
}
