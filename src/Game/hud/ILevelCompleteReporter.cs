namespace Brindlecrest.Game;

/// <summary>
/// The level-complete analytics reporter the success panel may carry. Called directly, since the panel is still
/// hidden (and so deaf to named messages) when a won mission is reported.
/// </summary>
public interface ILevelCompleteReporter
{
    void push_level_complete_data(int level_no);
}
