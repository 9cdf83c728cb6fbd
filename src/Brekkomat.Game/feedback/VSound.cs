using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using R3;

/// <summary>
/// Plays named clips without any sound object prepared in the scene: loads the clip on first use,
/// keeps every created source in a process-wide registry and reuses idle ones.
/// </summary>
public partial class VSound : Component
{
    public const string RESOURCES_SOUND_PATH = "sound";
    public const string TAP_CLIP_NAME = "click";

    /// <summary>The registry, in creation order.</summary>
    public static readonly List<VAudioSource> clips = new();

    static VSound() => ProcessState.Register(nameof(VSound) + "." + nameof(clips), clips.Clear, () => clips.Select(static c => (object)c.source));

    /// <summary>Registry id of the source this component accompanies.</summary>
    public int ID;

    private IDisposable? _muteSubscription;

    /// <summary>One created source.</summary>
    public sealed class VAudioSource
    {
        public int id;
        public string clipName = "";
        public AudioClip? clip;
        public AudioSource source = null!;
        public bool destroy;

        internal bool SourceExists => source.Alive();
    }

    public static void Play(string clipName, bool isLoop, bool isUnique, bool destroy)
    {
        VAudioSource? found = null;
        foreach (var entry in clips)
        {
            // A source destroyed with its scene can no longer play; a fresh one is made instead.
            if (entry.clipName != clipName || !entry.SourceExists) continue;
            if (isUnique || !entry.source.IsPlaying)
            {
                found = entry;
                break;
            }
        }
        if (found == null)
        {
            found = AddSound(clipName, destroy);
            found.source.Loop = isLoop;
        }
        found.source.Play();
    }

    /// <summary>The tap sound: one source, never destroyed.</summary>
    public static void Click() => Play(TAP_CLIP_NAME, false, true, false);

    /// <summary>Makes the tap sound's source, silent, unless one is there: the first tap then only plays it.</summary>
    public static void PrepareClick()
    {
        foreach (var entry in clips)
            if (entry.clipName == TAP_CLIP_NAME && entry.SourceExists) return;
        AddSound(TAP_CLIP_NAME, false).source.Loop = false;
    }

    public static VAudioSource AddSound(string clipName, bool destroy)
    {
        var clip = Resources.Load<AudioClip>(RESOURCES_SOUND_PATH + "/" + clipName);
        var go = new GameObject(clipName);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        // Muted at once while sound is off, so not even the first frame is heard.
        source.Mute = !VPreferences.soundEnabled.Value;
        var id = NextId();
        var component = go.AddComponent<VSound>();
        component.ID = id;
        var entry = new VAudioSource { id = id, clipName = clipName, clip = clip, source = source, destroy = destroy };
        clips.Add(entry);
        return entry;
    }

    public static bool IsPlaying(string clipName)
    {
        foreach (var e in clips)
            if (e.clipName == clipName && e.SourceExists && e.source.IsPlaying) return true;
        return false;
    }

    public static void Stop(string clipName, bool isAll)
    {
        foreach (var e in clips)
        {
            // an entry whose source went with its scene is not the one meant
            if (e.clipName != clipName || !e.SourceExists) continue;
            e.source.Stop();
            if (!isAll) break;
        }
    }

    public static void Pause(string clipName, bool isAll)
    {
        foreach (var e in clips)
        {
            if (e.clipName != clipName || !e.SourceExists) continue;
            e.source.Pause();
            if (!isAll) break;
        }
    }

    public static void StopAllSounds()
    {
        foreach (var e in clips)
            if (e.SourceExists && e.clipName != TAP_CLIP_NAME) e.source.Stop();
    }

    public static void DestroyAllSounds()
    {
        foreach (var e in clips.ToArray())
        {
            if (!e.destroy) continue;
            clips.Remove(e);
            if (e.SourceExists) GameObject.Destroy(e.source.GameObject);
        }
    }

    /// <summary>The smallest id in 1…n that no entry uses; 0 when all of them are taken.</summary>
    private static int NextId()
    {
        var n = clips.Count;
        for (var i = 1; i <= n; i++)
        {
            var used = false;
            foreach (var e in clips)
                if (e.id == i) { used = true; break; }
            if (!used) return i;
        }
        return 0;
    }

    protected override void Start()
    {
        _muteSubscription = VPreferences.soundEnabled.Subscribe(on =>
        {
            foreach (var e in clips)
            {
                if (e.id != ID) continue;
                if (e.SourceExists) e.source.Mute = !on;
                break;
            }
        });
    }

    protected override void OnDestroy()
    {
        _muteSubscription?.Dispose();
        // the registry lets go of a source destroyed with its scene
        var go = GameObject;
        clips.RemoveAll(e => e.source.GameObject == go);
    }
}
