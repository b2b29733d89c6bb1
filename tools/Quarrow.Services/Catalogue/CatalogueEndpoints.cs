namespace Quarrow.Services.Catalogue;

public static class CatalogueEndpoints
{
    public static WebApplication MapCatalogue(this WebApplication app)
    {
        return app;
    }
}
