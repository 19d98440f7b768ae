/*
 * Holds the path stories by id and copies each key into its story after loading, because a story's
 * JSON does not carry the id.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class QuenhalPathStoriesPublicScheme : Dictionary<int, QuenhalPathStoryPublicScheme>, IPublicScheme
{
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        foreach (var (id, story) in this)
            story.SetId(id);
    }
}
