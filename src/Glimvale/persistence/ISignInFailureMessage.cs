namespace Glimvale.Persistence;

/// <summary>What the save manager shows after a failed sign-in: the menu's error banner.</summary>
public interface ISignInFailureMessage
{
    void showErrorMessage();

    /// <summary>True once the banner's scene has gone (the menu was left).</summary>
    bool IsMissing();
}
