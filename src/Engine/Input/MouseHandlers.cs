namespace Zuv.Engine;

// Mouse messages: per-frame callbacks on the 3D object under the primary pointer (the nearest hit of
// the world raycasters), delivered to components on that object itself. Each frame they come in this
// order: down, drag or up, then exit, enter and over.

/// <summary>The primary pointer went down over this object.</summary>
public interface IMouseDownHandler { void OnMouseDown(); }

/// <summary>Every frame after the press while a press that began on this object is held, wherever the pointer is.</summary>
public interface IMouseDragHandler { void OnMouseDrag(); }

/// <summary>A press that began on this object was released, wherever the pointer is.</summary>
public interface IMouseUpHandler { void OnMouseUp(); }

/// <summary>A press that began on this object was released over it (after <see cref="IMouseUpHandler"/>).</summary>
public interface IMouseUpAsButtonHandler { void OnMouseUpAsButton(); }

public interface IMouseEnterHandler { void OnMouseEnter(); }
public interface IMouseExitHandler { void OnMouseExit(); }

/// <summary>Every frame the primary pointer is over this object, held or not.</summary>
public interface IMouseOverHandler { void OnMouseOver(); }
