/*
 * Forwards each call to the scene director or resource library of the current runtime, looked up
 * anew each time, so no state is kept here.
 */
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>Scene loading for game code; loads happen between frames.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Runtime.Current.Scenes.ActiveScene;

    /// <summary>
    /// True means the request was accepted; a later accepted request made before the frame ends
    /// replaces it.
    /// </summary>
    public static bool LoadScene(int buildIndex) => Runtime.Current.Scenes.LoadScene(buildIndex);

    public static bool LoadScene(string name) => Runtime.Current.Scenes.LoadScene(name);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Runtime.Current.Scenes.LoadSceneAsync(buildIndex);

    /// <summary>
    /// Returns the shared cached template, not a copy, so changes to it reach later copies.
    /// </summary>
    public static SceneObject? LoadResource(string path) => Runtime.Current.Resources.Load(path);
}
