/*
 * Covers the start-up object that brings up the ad and social SDKs: that it exists once, that it
 * checks the ad key, and the order in which it calls each SDK. The constructor puts local SDKs
 * into the static PublisherSdks properties and Dispose puts the former ones back. Tests call
 * InitializeOnLoad, step frames, and judge the outcome mostly by the lines captured from the
 * console. The SDK work happens in later frames, so a test that steps no frame sees only the
 * object itself.
 */
using Douse.Engine;
using Kestrel;
using Xunit;
using Bootstrap = Kestrel.Kestrel;

namespace Douse.Tests.Ads;

/// <summary>
/// AssemblyInfo lets test classes run side by side, while this one replaces static SDK properties,
/// hence the named collection.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class KestrelTests : IDisposable
{
    private const string MaxSdkLine = "[Kestrel] MaxSdk initialized";
    private const string FacebookLine = "[Kestrel] Facebook SDK initialized";

    private const string ValidKey = AdsFixture.WellFormedKey;

    private readonly AdsFixture _fx = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the SDKs from before
    /// the swap.
    /// </summary>
    private readonly IAdMediationSdk _oldAdSdk = PublisherSdks.AdMediation;
    private readonly ISocialSdk _oldSocialSdk = PublisherSdks.Social;
    private readonly LocalAdMediationSdk _adSdk = new();

    public KestrelTests()
    {
        // BadKeys cuts the key at 85 characters and counts on that being exactly one short; a
        // change of length must fail here first.
        Assert.Equal(AdSdkKey.LENGTH, ValidKey.Length);
        PublisherSdks.AdMediation = _adSdk;
        PublisherSdks.Social = new LocalSocialSdk();
    }

    public void Dispose()
    {
        PublisherSdks.AdMediation = _oldAdSdk;
        PublisherSdks.Social = _oldSocialSdk;
        _fx.Dispose();
    }

    [Fact]
    public void The_bootstrap_exists_once_and_survives_a_scene_load()
    {
        Bootstrap.InitializeOnLoad();
        Bootstrap.InitializeOnLoad();
        var first = Bootstrap.Instance;
        Assert.Single(_fx.World.FindObjectsOfType<Bootstrap>());
        Assert.Equal(Bootstrap.OBJECT_NAME, first.Name);
        Assert.Same(_fx.World.PersistentScene, first.SceneObject.Scene);

        _fx.World.LoadScene("Next", null);
        Bootstrap.InitializeOnLoad();

        Assert.Same(first, Assert.Single(_fx.World.FindObjectsOfType<Bootstrap>()));
        Assert.Empty(_fx.Warnings);
    }

    [Fact]
    public void A_second_bootstrap_warns_and_removes_its_object_at_once()
    {
        Bootstrap.InitializeOnLoad();
        var other = new SceneObject("Other");

        other.AddComponent<Bootstrap>();

        // No frame is stepped before this check, so the removal must happen within AddComponent.
        Assert.True(other.IsDestroyed);
        Assert.Equal("Instance of Kestrel already exists!", Assert.Single(_fx.Warnings).Text);
        Assert.Single(_fx.World.FindObjectsOfType<Bootstrap>());
    }

    [Fact]
    public void A_valid_key_initializes_the_ad_sdk_which_answers_on_the_main_thread_a_later_frame()
    {
        Settings.Override(AdSdkKey.SETTING, ValidKey);
        // The listener below records where and when the SDK's answer is logged, to compare with
        // this thread and with frame 0, in which the bootstrap is created.
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        int answeredInFrame = -1;
        void Note(ConsoleLine line)
        {
            if (line.Text != MaxSdkLine) return;
            answeredOn = Environment.CurrentManagedThreadId;
            answeredInFrame = Time.FrameCount;
        }
        EngineConsole.LineWritten += Note;
        try
        {
            Bootstrap.InitializeOnLoad();
            _fx.Frames(1);
            Assert.Equal(0, _fx.Count(MaxSdkLine));
            Assert.False(_adSdk.IsInitialized);

            _fx.Frames(5);
        }
        finally
        {
            // LineWritten is a static event, so the listener must come off even when an assertion
            // throws.
            EngineConsole.LineWritten -= Note;
        }

        Assert.True(_adSdk.IsInitialized);
        Assert.Equal(1, _fx.Count(MaxSdkLine));
        Assert.Equal(mainThread, answeredOn);
        Assert.True(answeredInFrame > 0, "the answer came in the frame that asked");
        Assert.Empty(_fx.Warnings);
        // The key itself must not reach the console, even when it is accepted.
        Assert.DoesNotContain(_fx.Lines, l => l.Contains(ValidKey));
    }

    /// <summary>
    /// Null, empty, one character short, one too long, then keys of the right length whose last
    /// character is not allowed. Plus and equals belong to ordinary base64, whereas the valid key
    /// uses hyphen and underscore. The accented letter would pass char.IsLetter, so it fails only a
    /// check limited to ASCII.
    /// </summary>
    public static TheoryData<string> BadKeys => new()
    {
        null,
        "",
        ValidKey[..85],
        ValidKey + "A",
        ValidKey[..85] + "+",
        ValidKey[..85] + "=",
        ValidKey[..85] + " ",
        ValidKey[..85] + "\n",
        ValidKey[..85] + "é",
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_missing_or_malformed_key_is_one_warning_and_the_game_goes_on(string key)
    {
        Settings.Override(AdSdkKey.SETTING, key);

        Bootstrap.InitializeOnLoad();
        _fx.Frames(6);

        var warning = Assert.Single(_fx.Warnings);
        Assert.Contains(AdSdkKey.SETTING, warning.Text);
        Assert.False(_adSdk.IsInitialized);
        Assert.Equal(0, _fx.Count(MaxSdkLine));
        // The social SDK must still come up: a bad ad key stops only the ad SDK.
        Assert.Equal(1, _fx.Count(FacebookLine));
        // Trimming also catches a key logged without its trailing space or newline. Blank keys are
        // left out because every line contains the empty string.
        if (!string.IsNullOrWhiteSpace(key)) Assert.DoesNotContain(_fx.Lines, l => l.Contains(key.Trim()));
    }

    [Fact]
    public void The_social_sdk_is_initialized_then_told_of_the_activation()
    {
        Bootstrap.InitializeOnLoad();
        _fx.Frames(1);
        Assert.Equal(0, _fx.Count(FacebookLine));
        Assert.False(PublisherSdks.Social.IsInitialized);

        _fx.Frames(5);

        Assert.True(PublisherSdks.Social.IsInitialized);
        var lines = _fx.Lines.ToList();
        int activation = lines.IndexOf("[Social SDK] app activation reported");
        // The lower bound of 0 rejects the -1 that IndexOf gives for a missing line; the upper
        // bound demands that the activation is reported before the initialized line.
        Assert.InRange(activation, 0, lines.IndexOf(FacebookLine) - 1);
        Assert.Equal(1, _fx.Count(FacebookLine));
    }

    [Theory]
    [InlineData(true, true, "activate")]
    [InlineData(true, false, "init")]
    [InlineData(false, true, "")]
    [InlineData(false, false, "")]
    public void The_social_sdk_is_activated_when_up_initialized_when_not_and_left_alone_when_unwanted(
        bool wanted, bool alreadyUp, string call)
    {
        var social = new FakeSocialSdk { IsInitialized = alreadyUp };
        PublisherSdks.Social = social;
        Bootstrap.InitializeOnLoad();
        // Set after the object exists but before its first frame, which is early enough for the
        // bootstrap to obey it. FakeSocialSdk never calls back from Init, so the "init" row
        // records no activation after it.
        Bootstrap.Instance._alsoInitializeFacebookSDK = wanted;

        _fx.Frames(3);

        Assert.Equal(call == "" ? Array.Empty<string>() : new[] { call }, social.Calls);
    }
}
