namespace LaneRunner.Platform;

/// <summary>A UI component that takes pointer events from the retained UI.</summary>
public interface IPointerHandler
{
    void OnPointerDown();

    /// <summary>Released, over the element or not.</summary>
    void OnPointerUp();

    /// <summary>Released over the element it went down on.</summary>
    void OnPointerClick();

    /// <summary>The held pointer left the element it went down on.</summary>
    void OnPointerExit();
}
