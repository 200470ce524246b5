/*
 * Maps motif names to the functions that build them and lists the names used as side decoration.
 * SceneComposer looks up the subject by the request's motif and each decoration by a random
 * Scenery entry, then calls the delegate with a MotifContext, so a fresh model is built per call.
 */
namespace CatalogueBuilder.Art;

/// <summary>The subjects an addon's pictures can show, by the name the manifest uses.</summary>
public static class Motifs
{
    /// <summary>
    /// Keys are matched case-sensitively, and indexing with an unknown name throws
    /// KeyNotFoundException. Scenery entries are looked up here too, so renaming or removing one of
    /// those five keys means changing that array as well.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<MotifContext, VoxelModel>> ByName =
        new Dictionary<string, Func<MotifContext, VoxelModel>>
        {
            ["beast"] = CreatureMotifs.Beast,
            ["golem"] = CreatureMotifs.Golem,
            ["flyer"] = CreatureMotifs.Flyer,
            ["slime"] = CreatureMotifs.Slime,
            ["critter"] = CreatureMotifs.Critter,
            ["tree"] = NatureMotifs.Tree,
            ["blossom"] = NatureMotifs.Blossom,
            ["pine"] = NatureMotifs.Pine,
            ["palm"] = NatureMotifs.Palm,
            ["mushroom"] = NatureMotifs.Mushroom,
            ["crystal"] = NatureMotifs.Crystal,
            ["volcano"] = NatureMotifs.Volcano,
            ["farm"] = NatureMotifs.Farm,
            ["house"] = BuildingMotifs.House,
            ["tower"] = BuildingMotifs.Tower,
            ["castle"] = BuildingMotifs.Castle,
            ["portal"] = BuildingMotifs.Portal,
            ["room"] = BuildingMotifs.Room,
            ["camp"] = BuildingMotifs.Camp,
            ["sword"] = ItemMotifs.Sword,
            ["pickaxe"] = ItemMotifs.Pickaxe,
            ["axe"] = ItemMotifs.Axe,
            ["bow"] = ItemMotifs.Bow,
            ["chest"] = ItemMotifs.Chest,
            ["car"] = VehicleMotifs.Car,
            ["boat"] = VehicleMotifs.Boat,
            ["minecart"] = VehicleMotifs.Minecart,
            ["rocket"] = VehicleMotifs.Rocket,
        };

    /// <summary>Small side objects that make a wide scene look lived-in.</summary>
    public static readonly string[] Scenery = ["tree", "pine", "mushroom", "crystal", "critter"];
}
