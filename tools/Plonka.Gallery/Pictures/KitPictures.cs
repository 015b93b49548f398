namespace Plonka.Gallery;

static class KitPictures
{
    [Picture]
    public static void Kit(Stage stage) => stage.Show("Kit");
}
