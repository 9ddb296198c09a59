namespace CubeRotateGame;

/// <summary>Zuv beside the cube: he can simply be asked, and the level is solved.</summary>
public sealed class ZuvTapMe : GameItem
{
    public bool isClickMe;

    public void OnClickMe()
    {
        if (!game || isClickMe) return;
        isClickMe = true;
        game!.OnWin();
    }
}
