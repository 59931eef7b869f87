using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence;

/// <summary>Starts the services runtime once per process, loading the default advertisements so a continue can be offered.</summary>
public sealed class AdsManager : Behaviour
{
    protected override void Awake()
    {
        ServiceRegistry services = ServiceRegistry.Current;
        if (services.IsInitialized)
            return;
        services.Initialize();
        services.Advertising.SetAutoLoadMode(AdvertisingLoadMode.LoadDefault);
    }
}
