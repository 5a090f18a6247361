
namespace Longhaul.Game.Garage;

/// <summary>
/// The dealership's catalogue of trucks and trailers, filled in the scene. Its trailer list is also the
/// job board's trailer catalogue.
/// </summary>
public partial class TruckList : Behaviour
{
    public Truck[] Trucks = [];
    public Truck[] Trailers = [];

    /// <summary>One catalogue record, a truck or a trailer alike.</summary>
    [SceneData]
    public sealed class Truck
    {
        public string Name = "";
        public string Name_CN = "";
        public float Price;
        public int Hp;
        public Sprite? Image;
        public int Level;
    }
}
