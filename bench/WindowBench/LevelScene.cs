/*
 * Builds the sample scene that the bench measures when no level is named. Build is registered as
 * the scene's load callback, so it runs while the scene loads and creates camera, light, figures
 * and UI in turn. Positions come from constants and loop indices, so the layout is the same in
 * each run.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace Zuv.WindowBench;

/// <summary>A level-sized scene: about 150 meshes of art-kit figures, 30 UI images and 10 texts.</summary>
internal static class LevelScene
{
    public static void Build(Scene _)
    {
        // PlainScene and the recorder dereference Camera.main unchecked, so the scene has to keep
        // this camera.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.transform.position = new Vector3(0, 7, -13);
        cam.transform.LookAt(new Vector3(0, 0, 2));
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Mathf.LookRotation(new Vector3(0.5f, -0.8f, 0.4f));
        ArtKit.Floor(40, 40);

        for (int i = 0; i < 4; i++) ArtKit.Zuv(name: "Zuv " + i).transform.position = new Vector3(-3f + i * 2f, 0, 0);
        for (int i = 0; i < 8; i++) ArtKit.Bob(name: "Bob " + i).transform.position = new Vector3(-3.5f + i, 0, 2.5f);
        var table = ArtKit.Table().transform;
        table.position = new Vector3(-2.5f, 0, 5);
        ArtKit.Donut(ArtPalette.Pink, table).transform.localPosition = new Vector3(0, ArtKit.TableTop, 0);
        ArtKit.Door(ArtPalette.Red).transform.position = new Vector3(2.5f, 0, 6);
        ArtKit.Tv().transform.position = new Vector3(0.5f, 0, 6);

        var canvas = Canvas.CreateLayered();
        var ui = canvas.GetLayer(1);
        for (int i = 0; i < 30; i++)
        {
            var go = GameObject.CreateUI("Tile " + i, ui);
            // Rows of five, by remainder and integer division: tile 7 is column 2, row 1, at (60 +
            // 392, 1180 + 116) = (452, 1296).
            go.rectTransform!.Place(Vector2.Zero, new Vector2(190, 110), new Vector2(60 + i % 5 * 196, 1180 + i / 5 * 116), Vector2.Zero);
            var img = go.AddComponent<Image>();
            img.color = i % 3 == 0 ? ArtPalette.Blue : i % 3 == 1 ? ArtPalette.Green : ArtPalette.Panel;
            img.cornerRadius = 28f;
        }
        // Mixed scripts and a size tag exercise PlainScene's font choice and tag stripping; it
        // also needs at least one non-empty text.
        string[] texts =
        {
            "Level 12", "Tap the biggest Zuv!", "Ты умнее, чем 80%", "Bạn thông minh hơn", "あなたは賢い！",
            "Hint", "Skip", "<size=\"80\">80%</size> of players", "Next", "Settings",
        };
        for (int i = 0; i < texts.Length; i++)
        {
            var go = GameObject.CreateUI("Text " + i, ui);
            // Two columns: text 3 lands at (560, 160).
            go.rectTransform!.Place(Vector2.Zero, new Vector2(480, 90), new Vector2(60 + i % 2 * 500, 60 + i / 2 * 100), Vector2.Zero);
            var t = go.AddComponent<Text>();
            t.text = texts[i];
            t.fontSize = 52;
            t.color = ArtPalette.Text;
            if (i == 0) { t.outlineWidth = 5; t.outlineColor = Color.white; }
        }
    }

    public static int Count<T>(EngineHost host) where T : Component => host.Scenes.FindObjectsOfType<T>().Count;
}
