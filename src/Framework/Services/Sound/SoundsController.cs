using Engine.Audio;
using Engine.Core;
using Engine.Templates;
using org.morvane.framework.debug;

namespace org.morvane.framework.services.sound;

/// <summary>
/// Plays the game's sounds through the mixer's three groups (music, UI, game) and keeps the
/// player's sound and music switches, which mute a group at -80 dB and let it sound at 0 dB.
/// Sounds not placed in the world come from a pool of 2D players, sounds attached to a world
/// object from a pool of 3D players; a pool grows only when all its players are busy.
/// One instance lives across scene loads; copies remove themselves.
/// </summary>
public sealed class SoundsController : Behaviour
{
    public const float VOLUME_MIN = -80f;
    public const float VOLUME_MAX = 0f;
    public const string SOUND_SAVE_KEY = "SoundEnabled";
    public const string MUSIC_SAVE_KEY = "MusicEnabled";
    public const string MUSIC_VOLUME_KEY = "musicVolume";
    public const string UI_VOLUME_KEY = "uiVolume";
    public const string GAME_VOLUME_KEY = "gameVolume";

    public SoundAssetData? _soundAssetData;
    public Template<Sound2DItem>? _sound2DItemPrefab;
    public Template<Sound3DItem>? _sound3DItemPrefab;
    public Sound2DItem? _musicItem;
    public AudioMixer? _audioMixer;
    public AudioMixerGroup? _musicAudioMixerGroup;
    public AudioMixerGroup? _uiAudioMixerGroup;
    public AudioMixerGroup? _gameAudioMixerGroup;

    private AudioGroup _soundStateGroup = AudioGroup.MUSIC;
    private readonly Dictionary<string, SoundData> _soundsMap = new(StringComparer.Ordinal);
    private readonly List<BaseSoundItem> _items2DList = new();
    private readonly List<BaseSoundItem> _items3DList = new();
    private bool _soundsRead;

    /// <summary>The live controller, or null.</summary>
    public static SoundsController? Instance =>
        GameLoop.CurrentOrNull?.FindSystem<SoundsController>() is { } live && IsAlive(live) ? live : null;

    public bool IsMusicEnabled { get; private set; }
    public bool IsSoundEnabled { get; private set; }

    public IReadOnlyList<BaseSoundItem> Items2D => _items2DList;
    public IReadOnlyList<BaseSoundItem> Items3D => _items3DList;
    public Sound2DItem? MusicItem => _musicItem;


    protected override void OnCreate()
    {
        if (Instance is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Loop.SetSystem(this);
        Loop.Scenes.DontDestroyOnLoad(SceneObject);
        // The switches are read here rather than on the first frame: a screen refreshed before that
        // frame must already show them as stored.
        IsSoundEnabled = Loop.Settings.GetInt(SOUND_SAVE_KEY, 1) == 1;
        IsMusicEnabled = Loop.Settings.GetInt(MUSIC_SAVE_KEY, 1) == 1;
        EnsureMixer();
        ApplyVolumes();
    }

    protected override void OnStart()
    {
        EnsureMixer();
        ApplyVolumes();
        ReadSounds();
    }

    protected override void OnDestroy()
    {
        if (Loop.FindSystem<SoundsController>() == this) Loop.SetSystem<SoundsController>(null);
    }

    public void SetMusicEnabled(bool value, bool needSave)
    {
        if (IsMusicEnabled == value) return;
        IsMusicEnabled = value;
        if (needSave) Loop.Settings.SetInt(MUSIC_SAVE_KEY, value ? 1 : 0);
        SetVolume(MUSIC_VOLUME_KEY, value);
    }

    public void SetSoundEnabled(bool value, bool needSave)
    {
        if (IsSoundEnabled == value) return;
        IsSoundEnabled = value;
        if (needSave) Loop.Settings.SetInt(SOUND_SAVE_KEY, value ? 1 : 0);
        SetVolume(UI_VOLUME_KEY, value);
        SetVolume(GAME_VOLUME_KEY, value);
        ChangeSoundsState(_soundStateGroup);
    }

    /// <summary>Lets one of the UI and game groups sound and mutes the other; <see cref="AudioGroup.MUSIC"/> changes nothing.</summary>
    public void ChangeSoundsState(AudioGroup stateGroup)
    {
        _soundStateGroup = stateGroup;
        if (!IsSoundEnabled || _audioMixer == null) return;
        switch (stateGroup)
        {
            case AudioGroup.GAME:
                _audioMixer.SetFloat(GAME_VOLUME_KEY, VOLUME_MAX);
                _audioMixer.SetFloat(UI_VOLUME_KEY, VOLUME_MIN);
                break;
            case AudioGroup.UI:
                _audioMixer.SetFloat(GAME_VOLUME_KEY, VOLUME_MIN);
                _audioMixer.SetFloat(UI_VOLUME_KEY, VOLUME_MAX);
                break;
        }
    }

    /// <summary>Starts the music unless it plays already: it never restarts from the beginning while it sounds.</summary>
    public void PlayMusic(BaseSoundId soundId)
    {
        ReadSounds();
        if (!_soundsMap.TryGetValue(soundId.Id, out var data))
        {
            Log.E("SoundsController.PlayMusic", "Fail play music with id -> " + soundId.Id);
            return;
        }
        _musicItem ??= NewItem(_sound2DItemPrefab, "Music");
        if (_musicItem.IsPlaying) return;
        _musicItem.Play(data, _musicAudioMixerGroup);
    }

    public BaseSoundItem? PlaySound2D(BaseSoundId soundId, AudioGroup group) => PlaySound2D(soundId.Id, group, 1f);

    public BaseSoundItem? PlaySound2D(string id, AudioGroup group) => PlaySound2D(id, group, 1f);

    /// <summary>Plays a sound not placed in the world; returns its player, or null when the id is unknown.</summary>
    public BaseSoundItem? PlaySound2D(string id, AudioGroup group, float pitch)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.E("SoundsController.PlaySound2D", "Fail play sound 2d -> id is null or empty");
            return null;
        }
        ReadSounds();
        if (!_soundsMap.TryGetValue(id, out var data))
        {
            Log.E("SoundsController.PlaySound2D", "Fail play sound 2d for id '" + id + "'");
            return null;
        }
        var item = GetFreeAudioSource(_items2DList, _sound2DItemPrefab);
        item.Play(data, GroupOf(group), pitch);
        return item;
    }

    public BaseSoundItem? PlaySound3D(string id, AudioGroup group, Transform? parent) => PlaySound3D(id, group, parent, 1f);

    /// <summary>Plays a sound attached to <paramref name="parent"/>; the player moves under it.</summary>
    public BaseSoundItem? PlaySound3D(string id, AudioGroup group, Transform? parent, float pitch)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.E("SoundsController.PlaySound3D", "Fail play sound 3d -> id is null or empty");
            return null;
        }
        ReadSounds();
        if (!_soundsMap.TryGetValue(id, out var data))
        {
            Log.E("SoundsController.PlaySound3D", "Fail play sound 3d for id '" + id + "'");
            return null;
        }
        var item = (Sound3DItem)GetFreeAudioSource(_items3DList, _sound3DItemPrefab);
        item.Play(data, GroupOf(group), parent, pitch);
        return item;
    }

    public void Remove3DSound(Sound3DItem item) => _items3DList.Remove(item);

    /// <summary>Whether the sound list has <paramref name="id"/>.</summary>
    public bool HasSound(string id)
    {
        ReadSounds();
        return _soundsMap.ContainsKey(id);
    }

    private AudioMixerGroup? GroupOf(AudioGroup group) => group switch
    {
        AudioGroup.GAME => _gameAudioMixerGroup,
        AudioGroup.UI => _uiAudioMixerGroup,
        AudioGroup.MUSIC => _musicAudioMixerGroup,
        _ => null,
    };

    /// <summary>The first player that is not sounding; a new one from the template when all are busy.</summary>
    private T GetFreeAudioSource<T>(List<BaseSoundItem> list, Template<T>? template) where T : BaseSoundItem, new()
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item is T free && IsAlive(free) && (free._audioSource == null || !free._audioSource.IsPlaying)) return free;
        }
        var created = NewItem(template, typeof(T) == typeof(Sound3DItem) ? "Sound3D" : "Sound2D");
        list.Add(created);
        return created;
    }

    private T NewItem<T>(Template<T>? template, string name) where T : BaseSoundItem, new()
    {
        if (template != null) return template.Create(Transform);
        var item = new SceneObject(name, Transform).Add<T>();
        item._audioSource = item.SceneObject.Add<AudioSource>();
        return item;
    }

    private void ReadSounds()
    {
        if (_soundsRead) return;
        _soundsRead = true;
        if (_soundAssetData == null)
        {
            Log.E("SoundsController.Start", "Fail init SoundsController -> data is null");
            return;
        }
        foreach (var sound in _soundAssetData.sounds)
        {
            if (sound == null) continue;
            if (!_soundsMap.TryAdd(sound.Id, sound)) Log.E("SoundsController.Start", "Duplicate sound with id -> " + sound.Id);
        }
    }

    /// <summary>The mixer's groups with their exposed volumes, made on the loop's mixer when the designer set none.</summary>
    private void EnsureMixer()
    {
        _audioMixer ??= AudioMixer.Of(Loop);
        _musicAudioMixerGroup ??= _audioMixer.FindGroup("Music") ?? _audioMixer.AddGroup("Music", MUSIC_VOLUME_KEY);
        _uiAudioMixerGroup ??= _audioMixer.FindGroup("UI") ?? _audioMixer.AddGroup("UI", UI_VOLUME_KEY);
        _gameAudioMixerGroup ??= _audioMixer.FindGroup("Game") ?? _audioMixer.AddGroup("Game", GAME_VOLUME_KEY);
    }

    private void ApplyVolumes()
    {
        SetVolume(MUSIC_VOLUME_KEY, IsMusicEnabled);
        SetVolume(UI_VOLUME_KEY, IsSoundEnabled);
        SetVolume(GAME_VOLUME_KEY, IsSoundEnabled);
    }

    private void SetVolume(string parameter, bool on) => _audioMixer?.SetFloat(parameter, on ? VOLUME_MAX : VOLUME_MIN);
}
