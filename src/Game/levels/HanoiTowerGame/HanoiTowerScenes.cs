using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace HanoiTowerGame;

/// <summary>
/// "HanoiTowerGame_1": three posts, three donuts on the first. Move the tower to another post,
/// never a donut on a smaller one.
/// </summary>
public static class HanoiTowerScenes
{
    public const string HANOI_1 = "HanoiTowerGame_1";
    public const float PostSpacing = 1.55f;
    public const float DonutHeight = 0.3f;
    public const float PoleTop = -1.75f;

    public static void Register(LevelScenes levels) => levels.Add(HANOI_1, BuildHanoi1);

    public static void BuildHanoi1(Scene scene) => Build(posts: 3, donuts: 3);

    /// <summary>The level: posts in a row, every donut stacked on the first post, biggest at the bottom.</summary>
    public static Game Build(int posts, int donuts)
    {
        var stage = new LevelStage(new Vector3(0, 0.3f, -12f), lookAt: new Vector3(0, -1.45f, 0), fieldOfView: 40f, lightDirection: new Vector3(0.5f, -0.7f, 0.5f));
        var root = stage.root;
        // The posts stand on a wooden table in front of the wall.
        stage.Part(PrimitiveType.Cube, "Table", null, new Vector3(0, -3.55f, 0.2f), new Vector3(5.6f, 0.3f, 2.6f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cube, "TableFront", null, new Vector3(0, -3.72f, -1.05f), new Vector3(5.6f, 0.06f, 0.1f), ArtPalette.Wood);
        stage.Backdrop(new Vector3(0, 1f, 5f), new Vector3(14f, 9f, 0.2f));

        var game = stage.Controller<Game>();
        var start = -PostSpacing * (posts - 1) / 2f;
        for (int i = 0; i < posts; i++)
        {
            var go = new GameObject("Post" + i);
            go.transform.SetParent(root, false);
            go.transform.localPosition = new Vector3(start + PostSpacing * i, 0, 0);
            var post = go.AddComponent<DuckItem>();
            post.CharID = i;
            HanoiProps.Post(go.transform, post.startPosY, PoleTop);
            // The whole column above the post takes the tap, so a lifted donut's post is easy to hit.
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0, -1.55f, 0);
            box.size = new Vector3(PostSpacing * 0.95f, 4.3f, 1.2f);
            // Tap a post, then another; or drag from one post to the other, as a first try often is.
            go.AddComponent<EventTrigger>()
                .Add(EventTriggerType.PointerClick, post.OnClickMe)
                .Add(EventTriggerType.BeginDrag, post.OnBeginDragMe)
                .Add(EventTriggerType.Drag, static () => { })
                .Add(EventTriggerType.Drop, post.OnDropMe);
            game._duckItem.Add(post);
        }
        for (int rank = donuts; rank >= 1; rank--)
        {
            var go = HanoiProps.Donut(rank, root, DonutHeight);
            var donut = go.AddComponent<CircleItem>();
            donut.ColorID = rank;
            var animator = go.AddComponent<Animator>();
            animator.controller = HanoiProps.DonutController;
            donut._anim = animator;
            game._duckItem[0]._listDonuts.Add(donut);
        }
        game.totalColor = donuts;
        foreach (var post in game._duckItem) post.detalPosY = DonutHeight;
        return game;
    }
}
