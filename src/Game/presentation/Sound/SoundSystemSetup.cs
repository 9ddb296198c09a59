/*
 * Builds the sound system in code and hands it over ready to start. Build creates the mixer first,
 * because the players and both templates are routed to its groups, then registers the templates,
 * creates the objects and fills the component's fields. LoadClips reads the table into an array
 * whose positions Play uses as sound ids.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The game's sound system object: a mixer with music, effect and ambience groups under the master,
/// the four levels exposed by name, a music player, the two player templates and the clip table
/// of "Sounds/clips.txt" (one "index NAME file" a line).
/// </summary>
public static class SoundSystemSetup
{
    public const string CLIP_TABLE = "Sounds/clips.txt";
    public const string SFX_PLAYER = "Audio/SFXPlayer";
    public const string AMB_PLAYER = "Audio/AmbPlayer";

    public static SoundSystem Build(Transform? parent = null)
    {
        var mixer = new AudioMixer("GameMixer");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        var amb = mixer.AddGroup("Ambience");
        mixer.Expose(SoundSystem.MASTER_VOLUME, mixer.master);
        mixer.Expose(SoundSystem.MUSIC_VOLUME, music);
        mixer.Expose(SoundSystem.SFX_VOLUME, sfx);
        mixer.Expose(SoundSystem.AMB_VOLUME, amb);

        var resources = EngineHost.Current.Resources;
        // The factories capture their mixer group, so each player is routed when made. They must
        // be registered before Resources.Load asks for the same names below.
        resources.RegisterTemplate(SFX_PLAYER, () => Player("SFXPlayer", sfx));
        resources.RegisterTemplate(AMB_PLAYER, () => Player("AmbPlayer", amb));

        var root = new GameObject("SoundSystem");
        if (parent is not null) root.transform.SetParent(parent, false);
        var system = root.AddComponent<SoundSystem>();
        var musicObject = new GameObject("MusicPlayer");
        musicObject.transform.SetParent(root.transform, false);
        var musicPlayer = musicObject.AddComponent<AudioSource>();
        musicPlayer.outputAudioMixerGroup = music;

        // Start sends the saved levels to the mixer, so these fields have to be filled before it
        // runs.
        system.Mixer = mixer;
        system.MusicPlayer = musicPlayer;
        system.SFXPlayerTemplate = Resources.Load<GameObject>(SFX_PLAYER);
        system.AmbPlayerTemplate = Resources.Load<GameObject>(AMB_PLAYER);
        system.clips = LoadClips(CLIP_TABLE);
        return system;
    }

    private static GameObject Player(string name, AudioMixerGroup group)
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>().outputAudioMixerGroup = group;
        return go;
    }

    /// <summary>The clips by index; a missing or unreadable file leaves its slot empty (and logged).</summary>
    public static AudioClip?[] LoadClips(string table)
    {
        var path = Path.Combine(EngineHost.Current.Paths.PackagedDataPath, table);
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable table costs the sounds, not the start: with an empty array, Play
            // returns null for each id.
            Logger.Error("Cannot read the clip table " + table + ": " + e.Message, SoundSystem.TAG);
            return Array.Empty<AudioClip?>();
        }
        var entries = new List<(int index, string file)>();
        foreach (var line in lines)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Exactly three words are needed, so a file name with a space is rejected. The index
            // limit keeps one bad line from causing a huge array: 1001 slots at most. The middle
            // word is not used.
            if (words.Length != 3 || !int.TryParse(words[0], out var index) || index < 0 || index > 1000)
            {
                Logger.Error("Bad clip table line: " + line, SoundSystem.TAG);
                continue;
            }
            entries.Add((index, words[2]));
        }
        // Sized by the highest index, not the line count: indexes 0, 2 and 5 give six slots, with
        // 1, 3 and 4 left null.
        var clips = new AudioClip?[entries.Count == 0 ? 0 : entries.Max(e => e.index) + 1];
        var folder = Path.GetDirectoryName(table) ?? "";
        // File names are relative to the table's own folder. When an index appears twice, the
        // later line wins.
        foreach (var (index, file) in entries) clips[index] = AudioClips.Load(Path.Combine(folder, file));
        return clips;
    }
}
