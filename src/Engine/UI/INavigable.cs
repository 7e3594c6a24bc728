using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>A focused widget that takes left and right itself (a value it steps) rather than moving the focus.</summary>
public interface INavigable
{
    /// <returns>Whether the widget used the step; otherwise the focus moves on.</returns>
    bool Step(int direction);
}
