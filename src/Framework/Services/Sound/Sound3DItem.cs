using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace org.morvane.framework.services.sound;

/// <summary>A player attached to a world object; it leaves the pool when it is destroyed with that object.</summary>
public sealed class Sound3DItem : BaseSoundItem
{
    public void Play(SoundData data, AudioMixerGroup? group, Transform? parent, float pitch = 1f)
    {
        Play(data, group, pitch);
        if (parent == null) return;
        if (Transform.Parent != parent) Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroy() => SoundsController.Instance?.Remove3DSound(this);
}
