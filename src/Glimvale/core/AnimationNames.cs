/*
 * Keeps animator names in one place as constants; a value must match the name in the animator
 * exactly, so change both together.
 */
namespace Glimvale.Core;

/// <summary>Parameter and state names used with animators.</summary>
public static class AnimationNames
{
    public const string FREEZE_SPIKES_ANIMATION = "FreezeSpikesAnimation";
    public const string SHOW_SPIKES_ANIMATION = "ShowSpikesAnimation";
    public const string HIDE_SPIKES_ANIMATION = "HideSpikesAnimation";
    public const string SHOOT_LASER_ANIMATION = "ShootLaserAnimation";
    public const string FIRE_BALL_ANIMATION = "FireBallAnimation";
    public const string BOUNCE_ANIMATION = "BounceAnimation";
    public const string CLOSE_WALLS_ANIMATION = "CloseWallsAnimation";
    /// <summary>
    /// The constants' names and their values differ in form, so look up an animator entry by the
    /// value, here MoveBackward.
    /// </summary>
    public const string PLAYER_MOVE_BACKWARD_ANIMATION = "MoveBackward";
    public const string PLAYER_MOVE_FORWARD_ANIMATION = "MoveForward";
    public const string PLAYER_MOVE_LEFT_ANIMATION = "MoveLeft";
    public const string PLAYER_MOVE_RIGHT_ANIMATION = "MoveRight";
    public const string CHAIN_SAFE_TILE = "ChainAnimation";
}
