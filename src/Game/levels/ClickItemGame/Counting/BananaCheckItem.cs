namespace ClickItemGame;

/// <summary>Counts down the apples still to pick; the last one wins at once.</summary>
public class BananaCheckItem : GameItem
{
    public int winNum = 6;

    public void OnPick()
    {
        winNum--;
        if (winNum <= 0) SetWin();
    }
}
