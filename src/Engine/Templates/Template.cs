using Engine.Core;

namespace Engine.Templates;

/// <summary>
/// A factory for a tree of scene objects. Creating a copy builds a fresh tree; the creation and
/// enable hooks of its behaviours run after the whole tree is built, so the builder can set their
/// fields first. <see cref="RootType"/> tells what the root behaviour is without building it.
/// </summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }
    public abstract Type RootType { get; }

    public abstract Behaviour CreateUntyped(Transform? parent = null);
}

/// <summary>A template whose root carries a <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Behaviour
{
    private readonly Func<Transform?, T> _build;

    public Template(string name, Func<Transform?, T> build) : base(name) => _build = build;

    public override Type RootType => typeof(T);

    /// <summary>Builds a copy under <paramref name="parent"/> (null: at the root of the active scene).</summary>
    public T Create(Transform? parent = null)
    {
        var loop = GameLoop.Current;
        using (loop.DeferHooks()) return _build(parent);
    }

    public override Behaviour CreateUntyped(Transform? parent = null) => Create(parent);
}
