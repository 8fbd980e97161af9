using Tessel.Engine.Audio;
using Tessel.MVC;

namespace Dunehop;

/// <summary>The scene's sounds and music, and whether any of them may be played.</summary>
public sealed class AudioModels : Model<ApplicationGameManager>
{
    public AudioSource? CarAudio;
    public AudioSource? coinAudio;
    public AudioSource? blastAudio;
    public AudioSource? BackgroundMusic;
    public bool PlayAudioAll = true;
}
