using System.Numerics;

namespace Zuv.Engine;

/// <summary>Polled input of the current host, the way game code reads it each frame.</summary>
public static class Input
{
    private static InputState S => EngineHost.Current.Input;

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    /// <summary>Reference pixels: 1080 x 1920, origin top-left, y down; z is 0.</summary>
    public static Vector3 mousePosition => S.mousePosition;
    public static bool mousePresent => S.mousePresent;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.anyKeyDown;
    public static string inputString => S.inputString;
}
