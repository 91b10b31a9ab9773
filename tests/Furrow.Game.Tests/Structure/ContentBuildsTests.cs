using System.Reflection;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Structure;

/// <summary>The content project builds the world; what runs each frame belongs to the game.</summary>
public sealed class ContentBuildsTests
{
    [Fact]
    public void No_content_behaviour_runs_per_frame()
    {
        var content = typeof(Furrow.Content.Fields.FieldCard).Assembly;
        var perFrame = new List<string>();
        foreach (var type in content.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t)))
            foreach (var name in new[] { "Update", "FixedUpdate", "LateUpdate" })
                if (type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null)
                    perFrame.Add($"{type.FullName}.{name}");
        Assert.Empty(perFrame);
    }
}
