/*
 * Gives content tests an asset whose one authored field is a ContentFile.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.Tests.Content;

public class FixtureFileUser : DataAsset
{
    [Authored] public ContentFile data;
}
