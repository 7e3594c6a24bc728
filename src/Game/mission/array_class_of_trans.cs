using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The wandering route of each spawn id: entry i is walked by the enemy with spawn id i.</summary>
public class array_class_of_trans : Behaviour
{
    public List<class_of_trans> class_of_trans_array = new();
}
