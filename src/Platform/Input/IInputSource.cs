namespace LaneRunner.Platform;

/// <summary>A host's keyboard and pointer, read once at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
