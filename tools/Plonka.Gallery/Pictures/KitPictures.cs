/*
 * Shows two pages just as they load, with nothing filled in.
 */
namespace Plonka.Gallery;

static class KitPictures
{
    [Picture]
    public static void Kit(Stage stage) => stage.Show("Kit");

    [Picture]
    public static void Sample(Stage stage) => stage.Show("Sample");
}
