using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace MCZoomedGame;

public enum STATE
{
    CHECKING = 0,
    RESULT = 1,
}

/// <summary>
/// A picture shown strongly zoomed in and four lettered options. The first option (text "A") is the
/// right one wherever it stands: it zooms the picture out to full view and wins; any other loses.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const int correctIndex = 0;
    public static readonly string[] Letters = { "A", "B", "C", "D" };

    public ResultItem? resultItem;
    public OptionItem[] items = Array.Empty<OptionItem>();
    public STATE state = STATE.CHECKING;

    protected override void Awake()
    {
        base.Awake();
        // The picture is started and updated by hand; registered at begin, it would zoom out and win by itself.
        autoAddItems = false;
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        state = STATE.CHECKING;
        if (resultItem)
        {
            resultItem!.SetGame(this);
            resultItem.BeginGame();
        }
        SetUpOptions();
        ShufflePositions();
    }

    private void SetUpOptions()
    {
        var level = GameApplication.Instance is { } app && app ? app.GetLevelName().ToUpperInvariant() : "";
        for (int i = 0; i < Math.Min(items.Length, Letters.Length); i++)
        {
            var option = items[i];
            if (!option) continue;
            option.SetGame(this);
            option.index = i;
            option.ItemPressedCallback = OnItemPressed;
            if (option.optionName) option.optionName!.text = Localization.GetTextWithID(string.Format("{0}_{1}", level, Letters[i]));
        }
    }

    private void ShufflePositions()
    {
        var places = items.Where(o => o).Select(o => o.transform.position).ToArray();
        Utils.Randomize(places);
        int k = 0;
        foreach (var o in items)
            if (o) o.transform.position = places[k++];
    }

    public void OnItemPressed(int index)
    {
        // Only while the answer is open: a second tap during the zoom-out must not undo the right answer.
        if (state != STATE.CHECKING || runState != BaseGame.RunState.RUNNING) return;
        if (index != correctIndex)
        {
            SetLose();
            return;
        }
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_COLLECT_ITEM_1, (int)SoundIDs.SFX_COLLECT_ITEM_4);
        HapticFeedback.Generate(UIFeedbackType.Selection);
        state = STATE.RESULT;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (state == STATE.RESULT && resultItem) resultItem!.UpdateGame(dt);
    }
}
