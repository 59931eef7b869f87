using Glimvale.Engine.Services;
using Glimvale.TestSupport.Services;

namespace Glimvale.Engine.Tests.Services;

public sealed class ServiceRegistryTests : EngineTest
{
    [Fact]
    public void Without_installed_services_nothing_is_available_and_every_request_fails_softly()
    {
        ServiceRegistry services = ServiceRegistry.Current;
        var heard = new List<string>();
        services.GameServices.SignInFailed += () => heard.Add("sign-in failed");
        services.Initialize();
        services.GameServices.SignIn();
        services.GameServices.LoadLocalUserScore("Stage 1 Record", (score, error) => heard.Add($"score {score?.ToString() ?? "none"}: {error != null}"));
        services.GameServices.OpenSavedGame("glimvale_save_game", (_, _, _, _) => ConflictResolutionStrategy.UseBase, (game, error) => heard.Add($"open {game?.Name ?? "none"}: {error != null}"));
        services.Advertising.ShowRewarded(() => heard.Add("completed"), () => heard.Add("skipped"));
        services.Analytics.GameStarted();

        Host.Step();

        Assert.Equal(new[] { "sign-in failed", "score none: True", "open none: True", "skipped" }, heard);
        Assert.False(services.GameServices.IsInitialized);
        Assert.True(services.Advertising.IsInitialized);
        Assert.False(services.Advertising.IsRewardedReady);
    }

    [Fact]
    public void Starting_the_services_runtime_happens_once_and_signs_in_only_when_asked()
    {
        var games = new FakeGameServices();
        var ads = new FakeAdvertising();
        Runtime.Services.GameServices = games;
        Runtime.Services.Advertising = ads;

        Runtime.Services.Initialize();
        Runtime.Services.SignInOnInitialize = true;
        Runtime.Services.Initialize();

        Assert.Equal(1, ads.InitializeCalls);
        Assert.Empty(games.Calls);
    }

    [Fact]
    public void Each_runtime_has_its_own_registry()
    {
        ServiceRegistry first = ServiceRegistry.Current;
        first.Advertising = new FakeAdvertising();
        var next = new Hosting.HeadlessHost();
        Assert.NotSame(first, ServiceRegistry.Current);
        Assert.IsType<UnavailableAdvertising>(next.Runtime.Services.Advertising);
    }
}
