namespace Zuv.Engine;

// Pointer events, delivered by the event system to components on the hit object, or on its nearest
// parent that has an enabled handler of that kind. Enter and exit go to every object along the
// hit's parent chain that the pointer entered or left.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Released over the same click handler that was under the press, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>At the press, on the object that will take drag events.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>Once the pointer has moved farther than the drag threshold from the press.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>On each frame the pointer moves while dragging; never while it holds still.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>On the object under the pointer when a drag is released.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }

/// <summary>A component that implements every handler but wants only some events (so parents still get the rest).</summary>
internal interface ISelectiveHandler
{
    bool Handles(EventTriggerType kind);
}
