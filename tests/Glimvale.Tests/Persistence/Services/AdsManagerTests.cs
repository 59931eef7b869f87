/*
 * Checks that adding an AdsManager starts the shared services when nobody has yet, and leaves them
 * alone otherwise. Fakes placed in Runtime.Services record the calls they receive, and the tests
 * read those records.
 */
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Persistence;
using Glimvale.TestSupport.Services;

namespace Glimvale.Tests.Persistence.Services;

public sealed class AdsManagerTests : GameTest
{
    private readonly FakeAdvertising _ads = new();
    private readonly FakeGameServices _games = new();

    public AdsManagerTests()
    {
        // The fakes must be in place before a component is added, since that is what starts the
        // services.
        Runtime.Services.Advertising = _ads;
        Runtime.Services.GameServices = _games;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_ads_manager_starts_the_services_once_and_loads_the_default_ads(bool signInOnStart)
    {
        Runtime.Services.SignInOnInitialize = signInOnStart;

        new SceneObject("Ads").AddComponent<AdsManager>();
        // The second manager finds the services running, so the counts below must stay at one.
        new SceneObject("Ads again").AddComponent<AdsManager>();

        Assert.True(Runtime.Services.IsInitialized);
        Assert.Equal(1, _ads.InitializeCalls);
        Assert.Equal(new[] { AdvertisingLoadMode.LoadDefault }, _ads.LoadModesSet);
        Assert.Equal(signInOnStart ? new[] { "Initialize" } : Array.Empty<string>(), _games.Calls);
        Assert.True(_ads.IsRewardedReady);
    }

    [Fact]
    public void With_the_services_already_started_an_ads_manager_changes_nothing()
    {
        Runtime.Services.Initialize();
        // A mode other than the default, so a manager that set the default again would show up in
        // both checks below.
        _ads.SetAutoLoadMode(AdvertisingLoadMode.LoadAll);

        new SceneObject("Ads").AddComponent<AdsManager>();

        Assert.Equal(1, _ads.InitializeCalls);
        Assert.Equal(AdvertisingLoadMode.LoadAll, _ads.AutoLoadMode);
        Assert.Equal(new[] { AdvertisingLoadMode.LoadAll }, _ads.LoadModesSet);
    }
}
