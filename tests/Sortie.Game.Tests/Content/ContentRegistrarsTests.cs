/*
 * Compares the list of registrars the game keeps with the classes that reflection finds marked
 * [Content] in the game assembly, so a class left out, listed twice or put out of order fails.
 */
using System.Reflection;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Content;

/// <summary>The content registered at start-up: every class marked [Content], each once, in its order.</summary>
public class ContentRegistrarsTests
{
    [Fact]
    public void The_registrars_are_every_content_class_by_order_then_name()
    {
        var marked = typeof(GameContent).Assembly.GetTypes()
            .Select(t => (Type: t, Content: t.GetCustomAttribute<ContentAttribute>()))
            .Where(x => x.Content != null)
            .OrderBy(x => x.Content!.Order).ThenBy(x => x.Type.FullName, StringComparer.Ordinal)
            .Select(x => x.Type.FullName)
            .ToArray();
        var listed = GameContent.Registrars.Select(r => r.Method.DeclaringType!.FullName).ToArray();

        // An empty scan would equal an empty list, and the comparison would then pass on nothing.
        Assert.NotEmpty(marked);
        Assert.Equal(marked, listed);
        Assert.All(GameContent.Registrars, r => Assert.Equal("Register", r.Method.Name));
    }
}
