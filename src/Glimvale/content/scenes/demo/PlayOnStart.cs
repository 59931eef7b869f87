/*
 * Plays the object's AudioSource at start; without one, nothing happens.
 */
using Glimvale.Engine.Audio;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Scenes;

internal sealed class PlayOnStart : Behaviour
{
    protected override void Start() => GetComponent<AudioSource>()?.Play();
}
