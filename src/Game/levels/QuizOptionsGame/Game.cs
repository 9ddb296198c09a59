using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace QuizOptionsGame;

/// <summary>
/// A question with its answers standing in the scene, in shuffled places. The right one wins after
/// a short flourish; a wrong one shows the cross where it was tapped and shuffles them again.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[QuizOptions]";

    public List<Transform> _listAnswers = new();
    public WrongView? wrongView;

    protected override void Awake()
    {
        base.Awake();
        OnUpdatePosition();
    }

    /// <summary>Every answer moves to a different one of the places the answers stood in.</summary>
    public void OnUpdatePosition()
    {
        if (_listAnswers.Count == 0) return;
        var places = new List<Vector3>();
        foreach (var a in _listAnswers) places.Add(a.position);
        foreach (var a in _listAnswers)
        {
            int i = System.Random.Shared.Next(places.Count);
            a.position = places[i];
            places.RemoveAt(i);
        }
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        wrongView = null;
        WrongOverlay.Open(isRefresh, OnHUDLoaded, TAG);
    }

    private void OnHUDLoaded(WrongView? view) => wrongView = view;

    public override void EndGame(bool isRefresh)
    {
        var view = wrongView;
        wrongView = null;
        WrongOverlay.Close(view, isRefresh);
        base.EndGame(isRefresh);
    }

    /// <summary>A wrong answer: the cross at the tap, then the answers trade places.</summary>
    public void OnWrong(Vector3 at)
    {
        if (!wrongView) return;
        wrongView!.TriggerFailed(at);
        OnUpdatePosition();
    }
}
