using Longhaul.Game.Save;

namespace Longhaul.Game.Jobs;

/// <summary>A city zone: the object is named after the city and carries the city's delivery destinations.</summary>
public partial class SetCity : Behaviour
{
    public Job[] jobs = [];
    public Cities_CN myName_CN;

    /// <summary>One destination of the city with its nominal distance.</summary>
    [SceneData]
    public sealed class Job
    {
        public Cities City;
        public Cities_CN City_CN;
        public int Km;
    }
}
