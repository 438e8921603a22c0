namespace Engine.Rendering.Drawing;

/// <summary>Sprites by name, with the textures they live on (usually built by <see cref="AtlasBuilder"/>).</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Texture> _textures = [];

    public int Count => _sprites.Count;
    public IEnumerable<string> Names => _sprites.Keys;
    public IReadOnlyList<Texture> Textures => _textures;

    public Sprite this[string name] => Get(name);

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named '{name}' in the library");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Adds a sprite under its <see cref="Sprite.Name"/>; a name may be used only once.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!_sprites.TryAdd(sprite.Name, sprite)) throw new ArgumentException($"A sprite named '{sprite.Name}' is already in the library", nameof(sprite));
        if (!_textures.Contains(sprite.Texture)) _textures.Add(sprite.Texture);
    }
}
