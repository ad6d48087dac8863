using Douse.Engine.Content;

/// <summary>One placement: its identifier on each mobile platform.</summary>
[Serializable]
public class AdUnit
{
    [Authored] public string android_applovin;
    [Authored] public string ios_applovin;

    /// <summary>The identifier of the platform the game runs on; this build counts as Android.</summary>
    public string Id => android_applovin;
}
