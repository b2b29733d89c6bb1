namespace Quarrow.Services.Awards;

public static class AwardEndpoints
{
    public static WebApplication MapAwards(this WebApplication app)
    {
        return app;
    }
}
