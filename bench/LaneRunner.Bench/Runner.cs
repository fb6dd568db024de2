using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// Runs along the street through a character controller, weaving across three lanes. An item
/// it touches is switched off, as a pooled coin is parked; every item it has passed is moved
/// one street length ahead and switched on again, as the track recycles its floors. The
/// animator's jump flag follows whether it is grounded.
/// </summary>
public sealed class Runner : Component
{
    public float speed = 12f;
    public float streetLength = 300f;
    public readonly List<Transform> items = [];

    public int pickups;

    private CharacterController? controller;
    private Animator? animator;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        float dt = time.deltaTime;
        float lane = MathF.Sin(time.time * 1.7f) * 2f;
        var p = transform.position;
        bool hop = (time.frameCount / 90) % 4 == 0;
        controller!.Move(new Vec3((lane - p.x) * Math.Min(1f, dt * 8f), hop ? 4f * dt : -9.8f * dt, speed * dt));
        animator!.SetBool("Jumping", !controller.isGrounded);
        Recycle(transform.position.z);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.gameObject.tag == "Item")
        {
            pickups++;
            other.gameObject.SetActive(false);
        }
    }

    private void Recycle(float z)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = item.position;
            if (at.z < z - 5f)
            {
                item.position = new Vec3(at.x, at.y, at.z + streetLength);
                item.gameObject.SetActive(true);
            }
        }
    }
}
