using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music;

/// <summary>The rooms a song's parts share: a stereo reverb (one room per side) and a ping-pong echo.</summary>
internal sealed class SongRooms
{
    public SongRooms(Song song, double framesPerBeat)
    {
        Left = new Reverb(song.ReverbSize, song.ReverbDamping, 0);
        Right = new Reverb(song.ReverbSize, song.ReverbDamping, 23);
        Echo = new PingPongDelay((int)Math.Round(song.DelayBeats * framesPerBeat), song.DelayFeedback, 3500f);
    }

    public Reverb Left { get; }

    public Reverb Right { get; }

    public PingPongDelay Echo { get; }

    public void CopyFrom(SongRooms other)
    {
        Left.CopyFrom(other.Left);
        Right.CopyFrom(other.Right);
        Echo.CopyFrom(other.Echo);
    }
}
