namespace Catkeep.Engine;

/// <summary>Plays sound. The host provides one over the sound card; without a device everything stays silent.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound card; playback then only keeps time.</summary>
    bool IsAvailable { get; }
}

/// <summary>A device that plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
