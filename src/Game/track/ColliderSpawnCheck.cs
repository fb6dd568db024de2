using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// Travels ahead of the runner; raises <see cref="isCollision"/> once the runner's z reaches
/// its own, which tells the track to recycle the floor furthest behind.
/// </summary>
public sealed class ColliderSpawnCheck : Component
{
    public bool isCollision;
    public SceneObject? headParent;
    public string? nameColliderHit;
    public bool checkByName;
    public bool checkByTag;
    public float nextPos;
    public SceneObject? player;

    protected override void Update()
    {
        if (SceneObject.IsMissing(player))
        {
            player = engine.FindWithTag("Player");
            return;
        }
        if (player!.transform.position.z >= transform.position.z)
        {
            isCollision = true;
        }
    }
}
