namespace Quorvane.Platform;

// The pointer events a component receives by implementing the matching interface. The event system
// delivers them to the components of the object under the pointer, or of its nearest parent that
// handles them (see EventSystem).

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>On the press, for a component that may be dragged: it can turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

public interface ISelectHandler { void OnSelect(PointerEventData? eventData); }
public interface IDeselectHandler { void OnDeselect(PointerEventData? eventData); }
