/*
 * Adds storage for shared data-protection keys, rate-limit counters and signing keys on
 * PostgreSQL, plus indexes over creation, update and expiry times. SchemaMigrator reaches Up
 * through MigrateAsync while holding its advisory lock. The sessions, refresh_tokens and
 * flow_states tables must already exist, because Up only indexes them and leaves their rows alone.
 * Down undoes the schema, but the rows of the three new tables are lost with it.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Gridfort.Server.Storage.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class SharedKeysLimitsAndHousekeeping : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "DataProtectionKeys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    FriendlyName = table.Column<string>(type: "text", nullable: true),
                    Xml = table.Column<string>(type: "text", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_DataProtectionKeys", x => x.Id);
                });

            // One row holds the current window of one bucket. Both times are Unix seconds in a
            // bigint, as in RateLimitCounter, so they can pass the 32-bit limit of 2147483647.
            migrationBuilder.CreateTable(
                name: "rate_limits",
                columns: table => new
                {
                    bucket = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    window_start = table.Column<long>(type: "bigint", nullable: false),
                    expires_at = table.Column<long>(type: "bigint", nullable: false),
                    count = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // With bucket alone as the key, a second insert for the same bucket fails; a
                    // new window has to reuse or replace the row.
                    table.PrimaryKey("PK_rate_limits", x => x.bucket);
                });

            // A null retired_at marks a key that has not been replaced. Npgsql by default accepts
            // only UTC DateTime values for timestamp with time zone.
            migrationBuilder.CreateTable(
                name: "signing_keys",
                columns: table => new
                {
                    kid = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    key = table.Column<string>(type: "text", nullable: false),
                    created_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    retired_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_signing_keys", x => x.kid);
                });

            migrationBuilder.CreateIndex(
                name: "IX_sessions_CreatedAt",
                table: "sessions",
                column: "CreatedAt");

            // Column order matters: equality on Revoked followed by a range on UpdatedAt can use
            // the whole index, while a filter on UpdatedAt alone gains little.
            migrationBuilder.CreateIndex(
                name: "IX_refresh_tokens_Revoked_UpdatedAt",
                table: "refresh_tokens",
                columns: new[] { "Revoked", "UpdatedAt" });

            migrationBuilder.CreateIndex(
                name: "IX_flow_states_CreatedAt",
                table: "flow_states",
                column: "CreatedAt");

            migrationBuilder.CreateIndex(
                name: "IX_rate_limits_expires_at",
                table: "rate_limits",
                column: "expires_at");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "DataProtectionKeys");

            // Dropping the table also drops IX_rate_limits_expires_at, so that index needs no
            // DropIndex of its own here.
            migrationBuilder.DropTable(
                name: "rate_limits");

            migrationBuilder.DropTable(
                name: "signing_keys");

            // The remaining indexes sit on tables that outlive this rollback, so each is dropped
            // by name.
            migrationBuilder.DropIndex(
                name: "IX_sessions_CreatedAt",
                table: "sessions");

            migrationBuilder.DropIndex(
                name: "IX_refresh_tokens_Revoked_UpdatedAt",
                table: "refresh_tokens");

            migrationBuilder.DropIndex(
                name: "IX_flow_states_CreatedAt",
                table: "flow_states");
        }
    }
}
