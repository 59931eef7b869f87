using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>Installs the desktop's own services into a runtime's registry.</summary>
public static class LocalServices
{
    /// <summary>
    /// Game services on the settings' cloud folder, the timed intermission as the rewarded advertisement, and the
    /// analytics log in <paramref name="dataFolder"/>. With a cloud folder chosen, starting the services signs in.
    /// </summary>
    public static void Install(ServiceRegistry registry, LocalServicesSettings settings, Func<string?> dataFolder)
    {
        registry.GameServices = new LocalGameServices(settings);
        registry.Advertising = new LocalAdvertising(new TimedIntermissionPresenter(), settings.IntermissionSeconds);
        registry.Analytics = new LocalAnalytics(dataFolder);
        registry.SignInOnInitialize = !string.IsNullOrWhiteSpace(settings.CloudFolder);
    }
}
