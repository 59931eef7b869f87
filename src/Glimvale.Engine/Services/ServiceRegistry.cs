using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Services;

/// <summary>
/// The service implementations of one runtime, set by its host; game code reaches them through <see cref="Current"/>.
/// Until a host installs its own, every service is an unavailable one: never signed in, no advertisement ready,
/// analytics dropped. Starting the services runtime (<see cref="Initialize"/>) starts advertising, and game services
/// too when the host asks for an automatic sign-in.
/// </summary>
public sealed class ServiceRegistry
{
    public static ServiceRegistry Current => Runtime.Current.Services;

    public IGameServices GameServices { get; set; } = new UnavailableGameServices();

    public IAdvertising Advertising { get; set; } = new UnavailableAdvertising();

    public IAnalytics Analytics { get; set; } = new UnavailableAnalytics();

    /// <summary>Where completions wait for the main thread; drained by the runtime every frame.</summary>
    public CompletionQueue Completions { get; } = new();

    /// <summary>Whether starting the services runtime also signs the player in to the game services.</summary>
    public bool SignInOnInitialize { get; set; }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Advertising.Initialize();
        if (SignInOnInitialize)
            GameServices.Initialize();
    }
}
