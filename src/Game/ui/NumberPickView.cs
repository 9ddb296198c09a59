using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The number picker that counting levels ask their answer with: back and next step the number
/// within 0 to 20, confirm raises it on <see cref="NumberPickEvent"/>, and the level listening there
/// judges it and answers with <see cref="OnTriggerWin"/>.
/// </summary>
public class NumberPickView : UIView
{
    public const string TAG = "[NumberPickView]";
    public const int START_NUMBER = 1;
    public const int MIN_NUMBER = 0;
    public const int MAX_NUMBER = 20;
    public const string TRIGGER_WIN = "Win";
    public const string TRIGGER_LOSE = "Lose";

    public Text? _lNumber;
    public IntEvent? NumberPickEvent;
    public Animator? _anim;
    public int number = START_NUMBER;

    public override void OnLoaded()
    {
        base.OnLoaded();
        ShowNumber();
    }

    public void OnNext()
    {
        number = Math.Min(number + 1, MAX_NUMBER);
        ShowNumber();
    }

    public void OnBack()
    {
        number = Math.Max(number - 1, MIN_NUMBER);
        ShowNumber();
    }

    public void OnConfirm()
    {
        if (NumberPickEvent is null) Logger.Error("No event to raise " + number + " on", TAG);
        else NumberPickEvent.Raise(number);
    }

    public void OnTriggerWin(bool isWin) => _anim?.SetTrigger(isWin ? TRIGGER_WIN : TRIGGER_LOSE);

    private void ShowNumber()
    {
        if (_lNumber) _lNumber!.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
