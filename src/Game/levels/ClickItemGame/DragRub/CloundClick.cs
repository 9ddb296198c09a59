using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The rain cloud, slid sideways by a drag. Over the middle it shades the sun; a tap makes it rain.
/// The tree below needs both: rain on it from right above, then the sun back.
/// </summary>
public class CloundClick : GameItem
{
    public const float SHADE = 0.54f;
    public const float OVER_TREE = 0.1f;
    public const string TRIGGER_ON = "On";
    public const string TRIGGER_OFF = "Off";

    public GameObject? objRain;
    public GameObject? objApple;
    public Animator? _animLight;
    public bool isLightOn = true;
    public bool isWin;
    public bool isRain;

    public bool SetLight
    {
        set
        {
            if (isLightOn == value || isWin) return;
            if (value)
            {
                if (_animLight) _animLight!.SetTrigger(TRIGGER_ON);
                if (isRain)
                {
                    isWin = true;
                    KitBody.Switch(GetComponent<SwipeObjecjAndMove>(), false);
                    StartRoutine(Win());
                }
            }
            else if (_animLight) _animLight!.SetTrigger(TRIGGER_OFF);
            isLightOn = value;
        }
    }

    public void OnClickMe()
    {
        if (isWin || !objRain) return;
        objRain!.SetActive(!objRain.activeSelf);
    }

    public override void UpdateGame(float dt)
    {
        if (isWin) return;
        float x = MathF.Abs(transform.localPosition.X);
        if (x > SHADE)
        {
            SetLight = true;
            return;
        }
        SetLight = false;
        if (x <= OVER_TREE && objRain && objRain!.activeSelf) isRain = true;
    }

    private IEnumerator Win()
    {
        transform.DoLocalMoveX(transform.localPosition.X > 0f ? 1f : -1f, 0.1f);
        yield return WaitForSeconds.Of(0.1f);
        KitBody.Show(objApple, true);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
