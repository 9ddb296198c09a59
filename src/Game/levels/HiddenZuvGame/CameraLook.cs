/*
 * Turns pointer drags into camera rotation. OnPointerDown and OnDrag convert touch points to the
 * camera's own space and leave their difference in draggingOffset; Update spends it on two running
 * angles, averages the recent ones and writes the result relative to originalRotation. SetEnabled
 * lets other code drive the camera in between and takes the rotation it finds afterwards as the
 * new base.
 */
using System.Numerics;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>
/// Looking around by dragging: the drag's travel, measured where the finger touches the scene in the
/// camera's own space, turns the camera, smoothed over the last few frames and kept within a pitch.
/// </summary>
public class CameraLook : Component
{
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationX;
    public float rotationY;
    public readonly List<float> rotArrayX = new();
    public readonly List<float> rotArrayY = new();
    public float rotAverageX;
    public float rotAverageY;
    public Quaternion originalRotation = Quaternion.Identity;
    public Vector3 lastTouchPosition;
    public bool isDragging;
    public Vector3 draggingOffset;
    public bool isEnabled;

    private bool _started;

    protected override void Start() => Begin();

    private void Begin()
    {
        // Runs from Start or the first press, whichever comes first; a second pass would reset the
        // angles and the base rotation.
        if (_started) return;
        _started = true;
        isDragging = false;
        originalRotation = transform.localRotation;
        rotationX = rotationY = 0f;
        isEnabled = true;
    }

    private Vector3 ToLocal(Vector3 world) => transform.InverseTransformPoint(world);

    public void OnPointerDown(PointerEventData e)
    {
        if (e.pointerId > 0) return;
        Begin();
        lastTouchPosition = ToLocal(e.pointerPressRaycast.worldPosition);
        isDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.pointerId > 0) return;
        if (e.pointerCurrentRaycast.gameObject == null)
        {
            // Leaving the scene ends the drag. The next hit only sets a new anchor, so the camera
            // does not jump by the gap.
            isDragging = false;
            return;
        }
        var p = ToLocal(e.pointerCurrentRaycast.worldPosition);
        if (isDragging) draggingOffset = p - lastTouchPosition;
        else isDragging = true;
        lastTouchPosition = p;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.pointerId <= 0) isDragging = false;
    }

    protected override void Update()
    {
        if (!isEnabled || !isDragging) return;
        rotationX += draggingOffset.X * sensitivityX;
        rotationY += draggingOffset.Y * sensitivityY;
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        // Spent once, so a finger at rest adds no turn while the averages still catch up.
        draggingOffset = Vector3.Zero;
        rotArrayY.Add(rotationY);
        rotArrayX.Add(rotationX);
        // Trimmed after adding, so at most nine samples remain for the average.
        if (rotArrayY.Count >= 10) rotArrayY.RemoveAt(0);
        if (rotArrayX.Count >= 10) rotArrayX.RemoveAt(0);
        rotAverageY = ClampAngle(Average(rotArrayY), minimumY, maximumY);
        rotAverageX = ClampAngle(Average(rotArrayX), minimumX, maximumX);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotAverageX * Mathf.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotAverageY * Mathf.Deg2Rad);
        // The right-hand factor applies first: pitch, then yaw, then the base. The angles and
        // their limits therefore count from originalRotation.
        transform.localRotation = originalRotation * yaw * pitch;
    }

    private static float Average(List<float> values)
    {
        float sum = 0f;
        for (int i = 0; i < values.Count; i++) sum += values[i];
        return values.Count == 0 ? 0f : sum / values.Count;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // The remainder keeps its sign: 370 becomes 10 and -370 becomes -10. rotationX itself
        // stays unwrapped, so samples of 359 and 361 average to 360 without a jump.
        angle %= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    public void SetEnabled(bool value)
    {
        if (value == isEnabled) return;
        isEnabled = value;
        if (!value)
        {
            rotArrayX.Clear();
            rotArrayY.Clear();
            return;
        }
        // The camera may have been turned while this was off, so the angles restart at zero from
        // where it now points.
        originalRotation = transform.localRotation;
        rotationX = rotationY = 0f;
        draggingOffset = Vector3.Zero;
        isDragging = false;
    }
}
