namespace Engine.Audio;

/// <summary>What a sound is to the listener, so the mix can treat the kinds apart (music steps back while a voice speaks).</summary>
public enum AudioGroup
{
    /// <summary>Clicks, calls, jingles: everything that is neither music nor voice.</summary>
    Effects,

    /// <summary>Background music, lowered while a voice speaks.</summary>
    Music,

    /// <summary>Spoken narration.</summary>
    Voice,
}
