namespace LaneRunner.Platform;

/// <summary>Alpha, interactable and blocks-input for every element below its object.</summary>
public sealed class UiGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
