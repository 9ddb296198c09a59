/*
 * Runs the parking level in two phases held in gameState. While it is DRAWING, pointer events from
 * the drawing surface pick a car, paint its stroke through canvasRenderer and hand the same points
 * to the car. Once no car lacks a path, OnTouchUp switches to CAR_RUNNING, and UpdateGame then
 * moves the cars until they have all finished. A stroke lives across events in selectedCar,
 * isDrawing, isTouchInside and lastPosition, which OnTouchDown must set before drag or release
 * have any effect.
 */
using System.Numerics;
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>
/// Draw a path from each car; once every car has one they all drive at once. Won when every car
/// parked in its own booth, lost once all have stopped and one has not.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public DrawCanvas? canvasRenderer;
    public Car[] cars = Array.Empty<Car>();
    public float hitDistance = 0.5f;
    public GameObject? explosion;
    public Car? selectedCar;
    public bool isDrawing;
    public bool isTouchInside;
    public Vector3 lastPosition;
    public GameState gameState = GameState.DRAWING;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        selectedCar = null;
        isDrawing = isTouchInside = false;
        // Set directly, not through SetState, so the picture is not cleared here; DrawCanvas
        // clears it in its own BeginGame.
        gameState = GameState.DRAWING;
    }

    public override void EndGame(bool isRefresh)
    {
        if (canvasRenderer) canvasRenderer!.EndGame();
        base.EndGame(isRefresh);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (gameState == GameState.CAR_RUNNING) UpdateCarRunning(dt);
    }

    public void SetState(GameState state)
    {
        gameState = state;
        switch (state)
        {
            case GameState.DRAWING:
                if (canvasRenderer) canvasRenderer!.ClearImage();
                break;
            case GameState.CAR_RUNNING:
                foreach (var car in cars)
                    if (car) car.SetState(Car.STATE.RUN);
                break;
        }
    }

    public void OnTouchEnter(PointerEventData data) => isTouchInside = true;

    // A stroke that leaves the surface ends there: coming back within the same touch does not resume it.
    public void OnTouchExit(PointerEventData data)
    {
        isTouchInside = false;
        isDrawing = false;
    }

    public void OnTouchDown(PointerEventData data)
    {
        if (gameState != GameState.DRAWING || !TryHitPoint(data, out var p)) return;
        var car = PickCar(p);
        if (car is null) return;
        // All strokes share one picture, so redrawing one car wipes them all, while the other cars
        // keep their points. HasPath has to be read before ClearPath below.
        if (car.HasPath && canvasRenderer) canvasRenderer!.ClearImage();
        selectedCar = car;
        if (canvasRenderer) canvasRenderer!.SetPathColor(car.pathColor);
        isDrawing = true;
        isTouchInside = true;
        car.ClearPath();
        var start = car.transform.position;
        if (canvasRenderer) canvasRenderer!.Stamp(start);
        // The stroke starts at the car's centre, not at the touched point, so the first drag
        // paints a line from the car to the pointer.
        lastPosition = start;
    }

    public void OnTouchDrag(PointerEventData data)
    {
        if (gameState != GameState.DRAWING || selectedCar is null || !isDrawing || !isTouchInside) return;
        if (!TryHitPoint(data, out var p)) return;
        if (canvasRenderer) canvasRenderer!.Draw(lastPosition, p);
        selectedCar.AddPoint(p);
        lastPosition = p;
    }

    public void OnTouchUp(PointerEventData data)
    {
        // OnTouchExit keeps selectedCar, so a stroke cut short at the edge still reaches the path
        // check below.
        if (gameState != GameState.DRAWING || selectedCar is null) return;
        if (isDrawing && isTouchInside && TryHitPoint(data, out var p))
        {
            if (canvasRenderer) canvasRenderer!.Draw(lastPosition, p);
            selectedCar.AddPoint(p);
        }
        isDrawing = false;
        isTouchInside = false;
        // An empty car list must not start the run. Missing entries are skipped here, yet they
        // count as not parked in UpdateCarRunning.
        bool allHavePaths = cars.Length > 0;
        foreach (var car in cars)
            if (car && !car.HasPath) allHavePaths = false;
        if (allHavePaths) SetState(GameState.CAR_RUNNING);
        selectedCar = null;
    }

    public void UpdateCarRunning(float dt)
    {
        bool allFinished = true;
        // No early exit: Run is what advances a car, so each one needs its call in every update.
        foreach (var car in cars)
            if (car && !car.Run(dt)) allFinished = false;
        if (!allFinished) return;
        bool allParked = true;
        foreach (var car in cars)
            if (!car || !car.HitGoal) allParked = false;
        if (allParked) SetWin();
        else SetLose();
    }

    /// <summary>The first car whose centre lies within <see cref="hitDistance"/> of the point, on the ground plane.</summary>
    public Car? PickCar(Vector3 p)
    {
        foreach (var car in cars)
        {
            if (!car) continue;
            var c = car.transform.position;
            // With hitDistance 0.6, a touch at (0.7, -3.0) is 0.5 from a car at (0.4, -3.4) and
            // picks it.
            var d = new Vector2(c.X - p.X, c.Z - p.Z);
            if (d.Length() <= hitDistance) return car;
        }
        return null;
    }

    private static bool TryHitPoint(PointerEventData data, out Vector3 p)
    {
        p = data.pointerCurrentRaycast.worldPosition;
        return data.pointerCurrentRaycast.isValid && IsFinite(p);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
