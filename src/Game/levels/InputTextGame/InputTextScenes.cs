using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace InputTextGame;

/// <summary>
/// The type-the-answer levels, by the names the level list uses: a screen with a sum, and a keypad.
/// <list type="bullet">
/// <item>"TypeTheAnswer_1": 2 + 2 × 2. Worked left to right it gives 8, the obvious key; the
/// times sign goes first, so the answer is 6.</item>
/// <item>"TypeTheAnswer_2": nine sheep, and all but four run away. Take four from nine and the
/// obvious key is 5; "all but four" is what stays: 4.</item>
/// </list>
/// </summary>
public static class InputTextScenes
{
    public const string TYPE_1 = "TypeTheAnswer_1";

    public const string TYPE_2 = "TypeTheAnswer_2";

    public static void Register(LevelScenes levels)
    {
        levels.Add(TYPE_1, BuildType1);
        levels.Add(TYPE_2, BuildType2);
    }

    public static void BuildType1(Scene scene) => Build("2 + 2 × 2 = ?", answer: 6);

    // The riddle is the question line; the screen only waits for the number.
    public static void BuildType2(Scene scene) => Build("? ? ?", answer: 4);

    /// <summary>The keypad: 1 to 9 in three rows and 0 below, as on a phone; only <paramref name="answer"/> wins.</summary>
    public static Game Build(string sum, int answer)
    {
        var stage = new LevelStage(new Vector3(0, 1.3f, -11f), lookAt: new Vector3(0, 1.0f, 0));
        stage.Floor(40, 40, new Vector3(0, -3.4f, 0));
        stage.Backdrop(new Vector3(0, 1.5f, 0.7f), new Vector3(14f, 12f, 0.2f));
        var game = stage.Controller<Game>();

        var body = stage.Group("Calculator", null, new Vector3(0, 0.6f, 0));
        stage.Part(PrimitiveType.Cube, "Case", body, new Vector3(0, 0, 0.2f), new Vector3(3.9f, 6.2f, 0.3f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cube, "Screen", body, new Vector3(0, 2.2f, 0.02f), new Vector3(3.4f, 1.1f, 0.05f), ArtPalette.Screen);
        // Sums read the same in every language, so the screen shows no language text.
        stage.Label("Sum", body, new Vector3(0, 2.2f, -0.02f), sum, 0.5f, ArtPalette.Green, localizedFace: false);

        for (int digit = 0; digit <= 9; digit++)
        {
            int row = digit == 0 ? 3 : (digit - 1) / 3, col = digit == 0 ? 1 : (digit - 1) % 3;
            var key = stage.Group("Key" + digit, body, new Vector3((col - 1) * 1.1f, 1.0f - row * 1.0f, 0));
            stage.Part(PrimitiveType.Cube, "Cap", key, new Vector3(0, 0, -0.02f), new Vector3(0.9f, 0.8f, 0.2f), ArtPalette.Cream);
            stage.Label("Digit", key, new Vector3(0, 0, -0.14f), digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.42f, ArtPalette.Text, localizedFace: false);
            LevelStage.Box(key.gameObject, Vector3.Zero, new Vector3(0.95f, 0.85f, 0.3f));
            var item = key.gameObject.AddComponent<ClickItem>();
            item.IsCorrect = digit == answer;
            LevelStage.OnTap(key.gameObject, item.OnClickMe);
        }
        return game;
    }
}
