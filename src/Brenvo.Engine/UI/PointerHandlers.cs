namespace Brenvo.Engine.UI;

/// <summary>Receives a press on the topmost element under the pointer (or on the nearest parent that handles pointers).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}

/// <summary>Receives the release of a press, on the object that received the press, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}

/// <summary>Receives the pointer leaving the object it was over or pressed on.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit();
}

/// <summary>Receives the pointer entering the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter();
}

/// <summary>Receives a release over the same object that received the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
