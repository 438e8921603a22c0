/*
 * Registers sound entries by id through InitSoundsData, then PlaySound looks an id up there and
 * finds or creates the player that sounds it. Registration has to come first, since an id with no
 * entry only logs an error. Both switches act by activating or deactivating player objects, so a
 * muted sound is still started. They are stored under different keys from those of ServiceSettings
 * and SoundsController, and changing one set leaves the others as they were.
 */
using Engine.Core;
using Engine.Templates;
using org.morvane.framework.debug;
using org.morvane.framework.services.sound;

namespace org.morvane.framework.services;

/// <summary>
/// Haptics, and a simple sound registry of its own with its own stored switches ("IsSound",
/// "IsMusic"): one player per sound id, made on first play; a sound played again while it still
/// sounds rises slightly in pitch. The game's own sounds go through <see cref="SoundsController"/>.
/// </summary>
public sealed partial class ServiceAudio
{
    public const string IS_SOUND_KEY = "IsSound";
    public const string IS_MUSIC_KEY = "IsMusic";

    private bool _isSoundEnable;
    private bool _isMusicEnable;
    private readonly Dictionary<string, SoundItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundData> _sounds = new(StringComparer.Ordinal);
    private Template<SoundItem>? _prefabSoundItem;
    private Transform? _container;

    private ServiceAudio()
    {
        var settings = GameLoop.Current.Settings;
        // A missing key counts as on, and a stored number other than 1 as off.
        _isSoundEnable = settings.GetInt(IS_SOUND_KEY, 1) == 1;
        _isMusicEnable = settings.GetInt(IS_MUSIC_KEY, 1) == 1;
        Log.D("ServiceAudio", "IsSound = " + (_isSoundEnable ? "True" : "False"));
        Log.D("ServiceAudio", "IsMusic = " + (_isMusicEnable ? "True" : "False"));
    }

    /// <summary>The audio switches of the running game loop, read from its stored settings on first use.</summary>
    public static ServiceAudio Instance => GameLoop.Current.GetSystem(static _ => new ServiceAudio());

    public void Init()
    {
    }

    public bool IsSound
    {
        get => _isSoundEnable;
        set
        {
            _isSoundEnable = value;
            Log.D("ServiceAudio", "Change sound = " + (value ? "True" : "False"));
            ShowPlayers(music: false, value);
            Save();
        }
    }

    public bool IsMusic
    {
        get => _isMusicEnable;
        set
        {
            _isMusicEnable = value;
            Log.D("ServiceAudio", "Change music = " + (value ? "True" : "False"));
            ShowPlayers(music: true, value);
            Save();
        }
    }

    public void InitSoundsData(SoundsData? data, Transform? container)
    {
        // Set before the null check, so the container is replaced even when the data is rejected.
        _container = container;
        if (data == null)
        {
            Log.E("ServiceAudio.InitSoundsData", "Fail registr sounds data -> data is null");
            return;
        }
        _prefabSoundItem = data.Prefab;
        foreach (var sound in data.Sounds)
        {
            if (sound == null || string.IsNullOrEmpty(sound.Id))
            {
                Log.E("ServiceAudio.InitSoundsData", "Fail registr sounds data -> id is null or empty");
                continue;
            }
            // A repeated id replaces the earlier entry, so the last one wins; SoundsController
            // keeps the first instead. Ids from earlier calls stay registered.
            _sounds[sound.Id] = sound;
        }
    }

    public void PlaySound(string id, float pitch)
    {
        if (id == null || !_sounds.TryGetValue(id, out var data))
        {
            Log.E("ServiceAudio.PlaySound", "Fail play sounds " + id + " -> sound not find in soundData");
            return;
        }
        // A player destroyed since its last use still has its entry here, so it is checked for
        // life and then overwritten by a new one.
        if (!_items.TryGetValue(id, out var item) || !Behaviour.IsAlive(item))
        {
            item = _prefabSoundItem != null ? _prefabSoundItem.Create(_container) : SoundItem.Create(_container, id);
            _items[id] = item;
        }
        item.Play(data, pitch);
        // Set on every play because ShowPlayers reaches only players that existed when a switch
        // changed; one made later takes its state here.
        item.SceneObject.SetActive(data.IsMusic ? _isMusicEnable : _isSoundEnable);
    }

    public void StopSound(string id)
    {
        // An unknown id is ignored without a log, and a stopped player stays in the dictionary for
        // the next play.
        if (id != null && _items.TryGetValue(id, out var item) && Behaviour.IsAlive(item)) item.Stop();
    }

    private void ShowPlayers(bool music, bool show)
    {
        foreach (var item in _items.Values)
            if (Behaviour.IsAlive(item) && item.IsMusic == music) item.SceneObject.SetActive(show);
    }

    private void Save()
    {
        var settings = GameLoop.Current.Settings;
        // Both switches are written whichever changed, as the 1 or 0 that the constructor compares
        // with 1.
        settings.SetInt(IS_SOUND_KEY, _isSoundEnable ? 1 : 0);
        settings.SetInt(IS_MUSIC_KEY, _isMusicEnable ? 1 : 0);
    }
}
