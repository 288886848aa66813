/*
 * Gives PostgreSQL its own context type, so its migrations stay separate.
 */
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Storage;

public sealed class PostgresGridfortDb(DbContextOptions<PostgresGridfortDb> options) : GridfortDb(options);
