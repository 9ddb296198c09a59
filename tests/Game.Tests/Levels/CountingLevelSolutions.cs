using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the counting, door-shuffle, interview and review levels, by pointer
/// input only, as their level tests play them.
/// </summary>
public static class CountingLevelSolutions
{
    public static readonly LevelSolution[] All =
    {
        new(CountZuvGame.CountZuvScenes.COUNT_1, p =>
        {
            // Three at the start, four in, two out: five, answered on the picker's buttons.
            var game = p.Host.Scenes.FindObjectOfType<CountZuvGame.Game>()!;
            NumberPickView? Picker() => UIManager.Instance!.GetActiveView<NumberPickView>(UILayer.FOREGROUND) ?? game.hud;
            Assert.True(p.WaitUntil(() => game.isWalksDone && Picker() is { } v && v.gameObject.activeInHierarchy, 30f), "the picker never came");
            AnswerOnPicker(p, Picker()!, 5);
        }),
        new(WhereZuvGame.WhereZuvScenes.WHERE_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<WhereZuvGame.Game>()!;
            Assert.True(p.WaitUntil(() => game._canTap, 6f), "the shuffle never ended");
            var door = p.Host.Scenes.FindObjectsOfType<WhereZuvGame.DoorItem>().Single(d => d.hasZuv);
            p.TapWorld(door.transform.position + new Vector3(0, 1.0f, -0.1f));
        }),
        new(InterviewGame.InterviewScenes.INTERVIEW_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<InterviewGame.Game>()!;
            // Five taps on the man stop him on his mark; then the microphone is held out to him.
            for (int i = 0; i < 5; i++)
            {
                p.TapWorld(game.objMan!.position + new Vector3(0, 0.9f, 0));
                p.Wait(0.3f);
            }
            Assert.True(game.isStop, "the man never stopped");
            p.Wait(1f);
            float mark = game.tfMan!.position.X;
            var from = game.tfMove!.position;
            var to = new Vector3(mark, from.Y, from.Z);
            p.DownWorld(from);
            for (int i = 1; i <= 40; i++) p.MoveWorld(Vector3.Lerp(from, to, i / 40f));
            p.WaitUntil(() => game.HasEnd(), 8f);
            p.Up();
        }),
        new(ReviewGame.ReviewScenes.FIVE_STARS_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<ReviewGame.Game>()!;
            Assert.True(p.WaitUntil(() => game.hud is not null, 3f), "no review heads-up view");
            for (int i = 0; i < ReviewGame.ReviewScenes.Stars; i++)
            {
                p.TapWorld(game.ListCorrectObjs![i].transform.position);
                p.Wait(0.3f);
            }
        }),
    };

    /// <summary>Steps the picker from where it stands to the number with its arrows, then confirms it.</summary>
    public static void AnswerOnPicker(KitPlayer p, NumberPickView picker, int number)
    {
        void Press(string name, int times)
        {
            var button = picker.transform.Find("Panel/Card/Face/Row/" + name) ?? picker.transform.Find("Panel/Card/Face/" + name);
            Assert.NotNull(button);
            for (int i = 0; i < times; i++)
            {
                p.Tap(((RectTransform)button!).GetScreenRect().center);
                p.Step(2);
            }
        }
        int now = picker.number;
        if (number > now) Press("NextButton", number - now);
        else if (number < now) Press("BackButton", now - number);
        Press("ConfirmButton", 1);
        p.Wait(0.2f);
    }
}
