namespace LaneRunner.Platform;

/// <summary>
/// A state machine over a clip player: each state names a clip and the boolean parameter
/// that selects it; the first state whose parameter is set plays, else the default clip.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> parameters = [];
    private readonly List<(string parameter, string clip)> states = [];
    private ClipPlayer? player;
    private string? playingClip;

    public string defaultClip = "";

    public void AddState(string parameter, string clip) => states.Add((parameter, clip));

    public void SetBool(string parameter, bool value) => parameters[parameter] = value;

    public bool GetBool(string parameter) => parameters.TryGetValue(parameter, out var v) && v;

    public string? currentClip => playingClip;

    protected internal override void Start() => player = GetComponent<ClipPlayer>();

    protected internal override void Update()
    {
        string wanted = defaultClip;
        foreach (var (parameter, clip) in states)
        {
            if (GetBool(parameter))
            {
                wanted = clip;
                break;
            }
        }
        if (wanted != playingClip && player != null && wanted.Length > 0)
        {
            player.CrossFade(wanted, 0.2f);
            playingClip = wanted;
        }
    }
}
