namespace Caldrom.Quenhal.Tools;

/// <summary>One feature's checks of the content. Every implementation in this assembly is run.</summary>
public interface IContentRule
{
    /// <summary>Nulls are passed over, so that a rule can yield the answers of <see cref="Entry"/> as they come.</summary>
    IEnumerable<Problem?> Check(CheckedContent content);
}
