namespace OutpostHalvik.Desktop.Audio.Devices;

/// <summary>
/// Where the mix goes: a sound server or a sound card, written to by the mixing thread alone. A device can be lost at
/// any moment (a sound server restarts when headphones are plugged in); a write then says so, and the device is closed
/// and another opened in its place when one can be.
/// </summary>
internal interface ISoundDevice : IDisposable
{
    /// <summary>One line for the log: what plays the sound, at what rate, with how much buffering.</summary>
    string Description { get; }

    /// <summary>Frames the mixing thread renders for each write.</summary>
    int BlockFrames { get; }

    /// <summary>Times the device ran dry for a moment because the mix came late.</summary>
    int Underruns { get; }

    /// <summary>
    /// Hands over interleaved stereo frames, waiting while the device is full. False when the device has been lost
    /// (or <paramref name="stop"/> was cancelled while waiting): the frames were not played.
    /// </summary>
    bool Write(ReadOnlySpan<float> frames, CancellationToken stop);

    /// <summary>Why the device was lost, after a write said so.</summary>
    string? LossReason { get; }
}
