namespace Douse.Engine.Content;

/// <summary>An asset or component that can tell what is wrong with its own authored values.</summary>
public interface IContentCheck
{
    void CheckContent(ContentCheckReport report);
}
