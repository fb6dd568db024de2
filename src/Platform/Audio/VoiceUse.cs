namespace LaneRunner.Platform;

/// <summary>What a voice in a preset file is for, which decides the fields it takes.</summary>
internal enum VoiceUse
{
    /// <summary>A voice of an effect: its own pitch, start and length.</summary>
    Effect,

    /// <summary>The sound of a drum pattern's hits: its own pitch and length.</summary>
    Hit,

    /// <summary>The instrument of a note track: pitch and length come from the notes.</summary>
    Melody,
}
