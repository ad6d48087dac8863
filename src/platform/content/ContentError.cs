namespace Douse.Engine.Content;

/// <summary>One thing wrong with the content: where it is (file, object path, component, field) and what.</summary>
public sealed record ContentError(string File, string? ObjectPath, string? Component, string? Field, string Problem)
{
    public override string ToString()
    {
        var where = new List<string> { File };
        if (!string.IsNullOrEmpty(ObjectPath)) where.Add(ObjectPath);
        if (!string.IsNullOrEmpty(Component)) where.Add(Component);
        if (!string.IsNullOrEmpty(Field)) where.Add(Field);
        return string.Join(": ", where) + ": " + Problem;
    }
}
