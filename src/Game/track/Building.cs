using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>A pooled building clone; it stands on a floor while <see cref="buildingActive"/> is set.</summary>
public sealed class Building : Component
{
    public bool buildingActive;
    public int buildIndex;

    private MeshRenderer[]? renderers;

    /// <summary>The parts of the building's look, which the district paints per copy.</summary>
    public MeshRenderer[] parts => renderers ??= DistrictMap.PartsOf(gameObject);

    /// <summary>The building that started last; the run's reset goes through it.</summary>
    public static Building? instance;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Takes the building off its floor where it stands; the track's reset parks it.</summary>
    public void Reset()
    {
        buildingActive = false;
        transform.SetParent(null, true);
    }
}
