using Brenvo.Presentation;

namespace Brenvo.Core;

/// <summary>Finds a win effect template by its tag.</summary>
public static class WinTemplateLookup
{
    /// <summary>The first template whose tag contains <paramref name="tag"/>; none when nothing matches.</summary>
    public static WinSymbolBehavior? Find(IReadOnlyList<WinSymbolBehavior?>? templates, string? tag)
    {
        if (templates == null || tag == null)
        {
            return null;
        }

        for (var i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            if (template?.WinTag != null && template.WinTag.Contains(tag, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }
}
