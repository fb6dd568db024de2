namespace LaneRunner.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Destroys every object, those kept across scene loads too, so each component's
    /// OnDisable and OnDestroy run and it lets go of whatever it published class-wide. Objects
    /// that those handlers make are destroyed as well. The engine steps no further frames
    /// after this.
    /// </summary>
    public void DestroyAll()
    {
        while (DestroyLiveRoots())
        {
        }
        pendingDestroys.Clear();
        RemoveDestroyed();
    }

    // True when any root was still alive; a handler may have made new ones meanwhile.
    private bool DestroyLiveRoots()
    {
        bool any = false;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            if (!obj.isDestroyed && !obj.destroying && obj.transform.parent == null)
            {
                Destroy(obj);
                any = true;
            }
        }
        return any;
    }
}
